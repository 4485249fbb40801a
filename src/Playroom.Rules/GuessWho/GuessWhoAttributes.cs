namespace Playroom.Rules.GuessWho;

using eCategoria = Atributo.eCategoria;
using eCaracteristica = Atributo.eCaracteristica;

/// <summary>
/// The attributes of the guess-who screen: the askable ones in the order their buttons show,
/// then the parts no one asks about; for each, how many variants there are and their colour ids.
/// Caps only show dark or brown hair under them, so a card in a cap always shows the hair it
/// answers for.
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

    public static AttributeCatalog Estandar() => new(Lista());

    private static List<Atributo> Lista()
    {
        var l = new List<Atributo>();
        void Add(eCategoria g, eCaracteristica c, IEnumerable<int> colores) => l.Add(new Atributo(g, c, "gw_q_" + c, colores.ToList()));
        IEnumerable<int> Pelo(int color) => Enumerable.Repeat(color, EstilosPelo);
        IEnumerable<int> Plain(int n) => Enumerable.Repeat(Atributo.ColorNeutro, n);
        IEnumerable<int> Shapes(IEnumerable<int> colores, int formas) => colores.SelectMany(c => Enumerable.Repeat(c, formas));

        Add(eCategoria.pelo, eCaracteristica.pelo_rubio, Pelo(Atributo.ColorRubio));
        Add(eCategoria.pelo, eCaracteristica.pelo_moreno, Pelo(Atributo.ColorMoreno));
        Add(eCategoria.pelo, eCaracteristica.pelo_pelirojo, Pelo(Atributo.ColorPelirrojo));
        Add(eCategoria.pelo, eCaracteristica.pelo_castano, Pelo(Atributo.ColorCastano));
        Add(eCategoria.pelo, eCaracteristica.pelo_calvo, Plain(1));
        foreach (var ojos in new[] { eCaracteristica.ojos_azules, eCaracteristica.ojos_marrones, eCaracteristica.ojos_verdes, eCaracteristica.ojos_grises })
            Add(eCategoria.ojos, ojos, Plain(FormasOjos));
        Add(eCategoria.accesorios, eCaracteristica.accesorios_gorra, ColoresGorra);
        Add(eCategoria.accesorios, eCaracteristica.accesorios_gafas, Plain(Gafas));
        Add(eCategoria.accesorios, eCaracteristica.accesorios_pendientes, Plain(Pendientes));
        Add(eCategoria.accesorios, eCaracteristica.accesorios_lazo, Plain(Lazos));
        Add(eCategoria.accesorios, eCaracteristica.accesorios_pajarita, Plain(Pajaritas));
        Add(eCategoria.otros, eCaracteristica.otros_vello_facial, Shapes(ColoresPelo, EstilosBarba));
        Add(eCategoria.otros, eCaracteristica.otros_piel_clara, Shapes(TonosClaros, FormasCara));
        Add(eCategoria.otros, eCaracteristica.otros_piel_oscura, Shapes(TonosOscuros, FormasCara));
        Add(eCategoria.no_preguntable, eCaracteristica.voca, Plain(Bocas));
        Add(eCategoria.no_preguntable, eCaracteristica.nariz, Shapes(TonosClaros.Concat(TonosOscuros), FormasNariz));
        Add(eCategoria.no_preguntable, eCaracteristica.cuerpo, Plain(Cuerpos));
        Add(eCategoria.no_preguntable, eCaracteristica.cejas, Shapes(ColoresPelo, FormasCejas));
        return l;
    }
}
