namespace Playroom.Rules.GuessWho;

using eCategoria = Atributo.eCategoria;
using eCaracteristica = Atributo.eCaracteristica;

/// <summary>
/// The attributes of the guess-who screen: the askable ones in the order their buttons show,
/// then the picture-only parts. Caps only show dark or brown hair under them, so a card in a cap
/// always shows the hair it answers for.
/// </summary>
public static class GuessWhoAttributes
{
    public const int EstilosPelo = 5, FormasOjos = 2, EstilosBarba = 3, FormasCara = 2, FormasNariz = 2, FormasCejas = 2;
    /// <summary>Skin tone ids (the face's colour id, which its nose matches): two light, two dark.</summary>
    public static readonly int[] TonosClaros = { 11, 12 }, TonosOscuros = { 13, 14 };
    public static readonly int[] ColoresPelo = { Atributo.ColorRubio, Atributo.ColorMoreno, Atributo.ColorPelirrojo, Atributo.ColorCastano };
    /// <summary>Colour ids of the cap pictures: the hair that shows under each.</summary>
    public static readonly int[] ColoresGorra = { Atributo.ColorMoreno, Atributo.ColorCastano, Atributo.ColorMoreno, Atributo.ColorCastano };
    public const int Gafas = 3, Pendientes = 3, Lazos = 3, Pajaritas = 3, Bocas = 4, Cuerpos = 5;

    public static string NombrePelo(int color, int estilo) => $"gw_hair_{color}_{estilo}";
    public const string Calvo = "gw_hair_bald";
    public static string NombreOjos(eCaracteristica ojos, int forma) => $"gw_eyes_{(int)ojos}_{forma}";
    public static string NombreGorra(int i) => $"gw_cap_{i}";
    public static string NombreGafas(int i) => $"gw_glasses_{i}";
    public static string NombrePendiente(int i) => $"gw_earring_{i}";
    public static string NombreLazo(int i) => $"gw_bow_{i}";
    public static string NombrePajarita(int i) => $"gw_bowtie_{i}";
    public static string NombreBarba(int color, int estilo) => $"gw_beard_{color}_{estilo}";
    public static string NombreCara(int tono, int forma) => $"gw_face_{tono}_{forma}";
    public static string NombreNariz(int tono, int forma) => $"gw_nose_{tono}_{forma}";
    public static string NombreBoca(int i) => $"gw_mouth_{i}";
    public static string NombreCejas(int color, int forma) => $"gw_brows_{color}_{forma}";
    public static string NombreCuerpo(int i) => $"gw_body_{i}";

    /// <summary>The hair colour (0xRRGGBB) of a colour id, for pictures and buttons.</summary>
    public static uint TonoPelo(int color) => color switch
    {
        Atributo.ColorRubio => 0xFFD65C,
        Atributo.ColorMoreno => 0x2E2433,
        Atributo.ColorPelirrojo => 0xE8602C,
        _ => 0x8A5530,
    };

    public static uint TonoOjos(eCaracteristica ojos) => ojos switch
    {
        eCaracteristica.ojos_azules => 0x3D8BFF,
        eCaracteristica.ojos_marrones => 0x7A4A24,
        eCaracteristica.ojos_verdes => 0x3FAE4E,
        _ => 0x8C93A3,
    };

    public static uint TonoPiel(int tono) => tono switch
    {
        11 => 0xFFD9B8,
        12 => 0xF6C29A,
        13 => 0xB87A4B,
        _ => 0x7A4B2C,
    };

    public static AttributeCatalog Estandar() => new(Lista());

    private static List<Atributo> Lista()
    {
        var l = new List<Atributo>();
        void Add(eCategoria g, eCaracteristica c, uint tinte, IEnumerable<(string img, int color)> imgs)
        {
            var list = imgs.ToList();
            l.Add(new Atributo(g, c, "gw_q_" + c, "gw_q_" + c, tinte, list.Select(x => x.img).ToList(), list.Select(x => x.color).ToList()));
        }
        IEnumerable<(string, int)> Pelo(int color) => Enumerable.Range(0, EstilosPelo).Select(s => (NombrePelo(color, s), color));
        IEnumerable<(string, int)> Plain(int n, Func<int, string> name) => Enumerable.Range(0, n).Select(i => (name(i), 0));

        Add(eCategoria.pelo, eCaracteristica.pelo_rubio, 0xFFFFFF, Pelo(Atributo.ColorRubio));
        Add(eCategoria.pelo, eCaracteristica.pelo_moreno, 0xFFFFFF, Pelo(Atributo.ColorMoreno));
        Add(eCategoria.pelo, eCaracteristica.pelo_pelirojo, 0xFFFFFF, Pelo(Atributo.ColorPelirrojo));
        Add(eCategoria.pelo, eCaracteristica.pelo_castano, 0xFFFFFF, Pelo(Atributo.ColorCastano));
        Add(eCategoria.pelo, eCaracteristica.pelo_calvo, 0xFFFFFF, new[] { (Calvo, 0) });
        foreach (var ojos in new[] { eCaracteristica.ojos_azules, eCaracteristica.ojos_marrones, eCaracteristica.ojos_verdes, eCaracteristica.ojos_grises })
        {
            var o = ojos;
            Add(eCategoria.ojos, o, 0xFFFFFF, Plain(FormasOjos, f => NombreOjos(o, f)));
        }
        Add(eCategoria.accesorios, eCaracteristica.accesorios_gorra, 0xFFFFFF,
            ColoresGorra.Select((color, i) => (NombreGorra(i), color)));
        Add(eCategoria.accesorios, eCaracteristica.accesorios_gafas, 0xFFFFFF, Plain(Gafas, NombreGafas));
        Add(eCategoria.accesorios, eCaracteristica.accesorios_pendientes, 0xFFFFFF, Plain(Pendientes, NombrePendiente));
        Add(eCategoria.accesorios, eCaracteristica.accesorios_lazo, 0xFFFFFF, Plain(Lazos, NombreLazo));
        Add(eCategoria.accesorios, eCaracteristica.accesorios_pajarita, 0xFFFFFF, Plain(Pajaritas, NombrePajarita));
        Add(eCategoria.otros, eCaracteristica.otros_vello_facial, 0xFFFFFF,
            ColoresPelo.SelectMany(color => Enumerable.Range(0, EstilosBarba).Select(s => (NombreBarba(color, s), color))));
        Add(eCategoria.otros, eCaracteristica.otros_piel_clara, 0xFFFFFF,
            TonosClaros.SelectMany(t => Enumerable.Range(0, FormasCara).Select(f => (NombreCara(t, f), t))));
        Add(eCategoria.otros, eCaracteristica.otros_piel_oscura, 0xFFFFFF,
            TonosOscuros.SelectMany(t => Enumerable.Range(0, FormasCara).Select(f => (NombreCara(t, f), t))));
        Add(eCategoria.no_preguntable, eCaracteristica.voca, 0xFFFFFF, Plain(Bocas, NombreBoca));
        Add(eCategoria.no_preguntable, eCaracteristica.nariz, 0xFFFFFF,
            TonosClaros.Concat(TonosOscuros).SelectMany(t => Enumerable.Range(0, FormasNariz).Select(f => (NombreNariz(t, f), t))));
        Add(eCategoria.no_preguntable, eCaracteristica.cuerpo, 0xFFFFFF, Plain(Cuerpos, NombreCuerpo));
        Add(eCategoria.no_preguntable, eCaracteristica.cejas, 0xFFFFFF,
            ColoresPelo.SelectMany(color => Enumerable.Range(0, FormasCejas).Select(f => (NombreCejas(color, f), color))));
        return l;
    }
}
