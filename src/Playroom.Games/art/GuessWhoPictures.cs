/*
 * Turns a suspect's part into the name of its picture, and a colour id into an RGB value.
 * GuessWhoFaceArt registers its painters under these same names and looks up these colours while
 * painting, while Name and Names answer for a PartPicture, so both sides agree only as long as
 * they go through these methods. GuessWhoFaceArt.RegionOf also recognises pictures by the start of
 * the name, so a changed prefix must be changed there too.
 */
using Playroom.Rules.GuessWho;

namespace Playroom.Art;

using eCaracteristica = Atributo.eCaracteristica;

/// <summary>
/// The pictures of guess who's parts and their colours: the rules number
/// each part's variants (with a colour id), this gives each variant its picture. Coloured parts
/// are named by colour id and shape, the others by variant index.
/// </summary>
public static class GuessWhoPictures
{
    /// <summary>
    /// The underscore between the numbers keeps combinations apart: colour 1 with style 11 and
    /// colour 11 with style 1 give different names.
    /// </summary>
    public static string NombrePelo(int color, int estilo) => $"gw_hair_{color}_{estilo}";
    public const string Calvo = "gw_hair_bald";
    /// <summary>
    /// The name holds the enum member's number, not its text. Name passes the variant index as
    /// forma here, where hair and beards pass Shape.
    /// </summary>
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

    /// <summary>
    /// Grey has no line of its own: it takes the fallback, as would any value that is not an eye
    /// colour.
    /// </summary>
    public static uint TonoOjos(eCaracteristica ojos) => ojos switch
    {
        eCaracteristica.ojos_azules => 0x3D8BFF,
        eCaracteristica.ojos_marrones => 0x7A4A24,
        eCaracteristica.ojos_verdes => 0x3FAE4E,
        _ => 0x8C93A3,
    };

    /// <summary>
    /// Tones 11 to 13 are matched and any other id gets the darkest colour, so an unknown tone
    /// paints without an error.
    /// </summary>
    public static uint TonoPiel(int tono) => tono switch
    {
        11 => 0xFFD9B8,
        12 => 0xF6C29A,
        13 => 0xB87A4B,
        _ => 0x7A4B2C,
    };
    /// <summary>The picture of a part a suspect wears.</summary>
    public static string Name(PartPicture p) => p.Kind switch
    {
        eCaracteristica.pelo_calvo => Calvo,
        eCaracteristica.pelo_rubio or eCaracteristica.pelo_moreno or eCaracteristica.pelo_pelirojo or eCaracteristica.pelo_castano
            => NombrePelo(p.ColourId, p.Shape),
        eCaracteristica.ojos_azules or eCaracteristica.ojos_marrones or eCaracteristica.ojos_verdes or eCaracteristica.ojos_grises
            => NombreOjos(p.Kind, p.Index),
        eCaracteristica.accesorios_gorra => NombreGorra(p.Index),
        eCaracteristica.accesorios_gafas => NombreGafas(p.Index),
        eCaracteristica.accesorios_pendientes => NombrePendiente(p.Index),
        eCaracteristica.accesorios_lazo => NombreLazo(p.Index),
        eCaracteristica.accesorios_pajarita => NombrePajarita(p.Index),
        eCaracteristica.otros_vello_facial => NombreBarba(p.ColourId, p.Shape),
        eCaracteristica.otros_piel_clara or eCaracteristica.otros_piel_oscura => NombreCara(p.ColourId, p.Shape),
        eCaracteristica.nariz => NombreNariz(p.ColourId, p.Shape),
        eCaracteristica.voca => NombreBoca(p.Index),
        eCaracteristica.cuerpo => NombreCuerpo(p.Index),
        eCaracteristica.cejas => NombreCejas(p.ColourId, p.Shape),
        _ => throw new ArgumentOutOfRangeException(nameof(p), p, "no picture for this part"),
    };

    /// <summary>
    /// A missing part gives null, so a caller can pass an optional part straight in. A part that is
    /// present but has no picture still throws in the other overload.
    /// </summary>
    public static string? Name(PartPicture? p) => p is { } part ? Name(part) : null;

    /// <summary>Every variant's picture of an attribute, by variant index.</summary>
    public static IReadOnlyList<string> Names(Atributo a) => Enumerable.Range(0, a.Variants).Select(i => Name(new PartPicture(a, i))).ToList();
}
