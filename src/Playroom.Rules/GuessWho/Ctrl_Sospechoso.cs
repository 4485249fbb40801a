/*
 * Builds a guess-who card in one of three ways: a random draw, a copy of another card, or a replay
 * of a saved attribute string. The draw fixes the traits first, then picks a picture variant for
 * each part; the hair colour steers eyebrows and facial hair, and the skin tone steers the nose.
 * Along the way each step appends a "key:value#" record to one shared buffer, which becomes the
 * card's string. Reading that string back sets the same fields. Answers and comparisons use the
 * trait fields, never the pictures, so both have to be kept in step.
 */
using System.Globalization;
using System.Text;

namespace Playroom.Rules.GuessWho;

using eCategoria = Atributo.eCategoria;
using eCaracteristica = Atributo.eCaracteristica;

/// <summary>
/// One suspect card: its draw (sex, name, accessories, eyes, hair, skin and a variant for each
/// part), the attribute string that records it, its yes or no to any attribute, and whether it
/// is flipped down. Each part is a variant by index (the screen picks its picture); null is a hidden part.
/// </summary>
public sealed class Ctrl_Sospechoso
{
    private readonly AttributeCatalog _catalogo;
    /// <summary>
    /// May be null; a drawn card then has an empty name.
    /// </summary>
    private readonly GuessWhoNames? _nombres;
    private readonly IRandomSource _random;
    /// <summary>
    /// Collects the records of the draw in progress. ImagenColor writes here too, so Randomizar
    /// empties it before drawing and SetAtributos empties it after reading.
    /// </summary>
    private readonly StringBuilder _sb = new();

    public int iJugador { get; }
    public int iSospechoso { get; }
    public bool personaje_jugador { get; init; }
    public bool seleccionador { get; init; }

    public bool masculino;
    public string sNombre = "";
    /// <summary>
    /// AtributoSiNo answers from these flags, while the pictures are held separately: setting a
    /// flag alone changes the answer but not what the card shows.
    /// </summary>
    public bool tiene_gorro, tiene_gafas, tiene_pendientes, tiene_vello_facial, tiene_lazo, tiene_pajarita;
    public eCaracteristica atributo_ojos = eCaracteristica.ojos_azules;
    /// <summary>Blond until drawn: a card under a neutral cap keeps what it had.</summary>
    public eCaracteristica atributo_pelo = eCaracteristica.pelo_rubio;
    public eCaracteristica atributo_piel = eCaracteristica.otros_piel_clara;
    /// <summary>
    /// Randomizar, CopiarSospechoso and SetAtributos leave this flag and deboDescartar as they are,
    /// so giving a card a new character does not stand it up again.
    /// </summary>
    public bool descartado;
    public bool deboDescartar;
    /// <summary>
    /// A snapshot taken by the last draw, copy or read. Changing a field directly does not update
    /// it.
    /// </summary>
    public string sAtributos { get; private set; } = "";

    // The parts; null is hidden. Both ears wear the one Earrings part.
    public PartPicture? Cap, Bow, BowTie, Glasses, Earrings, Eyes, Hair, FacialHair;
    public PartPicture? Face, Nose, Mouth, Brows, Body;

    /// <summary>
    /// Nothing is drawn here: the card keeps its field defaults and has no parts until Randomizar,
    /// SetAtributos or CopiarSospechoso fills it.
    /// </summary>
    public Ctrl_Sospechoso(int iJugador, int iSospechoso, AttributeCatalog catalogo, GuessWhoNames? nombres, IRandomSource random)
    {
        this.iJugador = iJugador;
        this.iSospechoso = iSospechoso;
        _catalogo = catalogo;
        _nombres = nombres;
        _random = random;
    }

    /// <summary>Standing: not flipped down.</summary>
    public bool EnPie => !descartado;

    /// <summary>
    /// A percentage roll. The thresholds count on 100 being excluded, giving 0 to 99: "&gt; 80"
    /// passes for 81 to 99, 19 values in 100, and "&gt; 95" for only 4.
    /// </summary>
    private int R() => _random.Range(0, 100);

    /// <summary>
    /// Draws any variant of the characteristic, whatever its colour, and hands back its index for
    /// the record. Null when the attribute has no variants; throws when the catalogue lacks the
    /// characteristic.
    /// </summary>
    private PartPicture? Dibujar(eCaracteristica c, out int indice)
    {
        var a = _catalogo.Requerido(c);
        indice = _random.Range(0, a.Variants);
        return a.Variants == 0 ? null : new PartPicture(a, indice);
    }

    /// <summary>
    /// Colour id of a drawn variant, used to match other parts to it. An index outside the list
    /// gives neutral, which puts no limit on the matching parts.
    /// </summary>
    private int IdColor(eCaracteristica c, int indice)
    {
        var a = _catalogo.Requerido(c);
        return indice >= 0 && indice < a.lIdColores.Count ? a.lIdColores[indice] : Atributo.ColorNeutro;
    }

    /// <summary>Draws the card anew.</summary>
    public void Randomizar()
    {
        // Drops anything left by an earlier draw or by a direct call to ImagenColor, which would
        // otherwise end up in the new string.
        _sb.Clear();
        masculino = R() > 50;
        sNombre = _nombres?.ObtNombreRandom(masculino, iJugador, iSospechoso) ?? "";

        // The sex sets the odds: facial hair and bow tie pass on 49 values in 100 for a male card
        // and 4 for a female one, with earrings and bow the other way round. Cap and glasses
        // ignore it.
        tiene_gorro = R() > 80;
        tiene_gafas = R() > 80;
        tiene_vello_facial = R() > (masculino ? 50 : 95);
        tiene_pajarita = R() > (masculino ? 50 : 95);
        tiene_pendientes = R() > (masculino ? 95 : 50);
        tiene_lazo = R() > (masculino ? 95 : 50);

        // The flags are recorded before the parts because SetAtributos needs tiene_gorro already
        // set when it reaches the "pelo" record.
        Record("nombre", sNombre);
        Record("masculino", Flag(masculino));
        Record("tiene_gorro", Flag(tiene_gorro));
        Record("tiene_gafas", Flag(tiene_gafas));
        Record("tiene_vello_facial", Flag(tiene_vello_facial));
        Record("tiene_pajarita", Flag(tiene_pajarita));
        Record("tiene_pendientes", Flag(tiene_pendientes));
        Record("tiene_lazo", Flag(tiene_lazo));

        // Carries the hair colour on to facial hair and eyebrows. The -1 set without a cap is only
        // a placeholder: each branch of the hair draw replaces it.
        int idColorPelo;
        if (tiene_gorro)
        {
            Cap = Dibujar(eCaracteristica.accesorios_gorra, out int i);
            idColorPelo = IdColor(eCaracteristica.accesorios_gorra, i);
            Record("gorro", N(i));
        }
        else { Cap = null; idColorPelo = -1; Record("gorro", "-1"); }
        Bow = Accesorio(tiene_lazo, eCaracteristica.accesorios_lazo, "lazo");
        BowTie = Accesorio(tiene_pajarita, eCaracteristica.accesorios_pajarita, "pajarita");
        Glasses = Accesorio(tiene_gafas, eCaracteristica.accesorios_gafas, "gafas");
        Earrings = Accesorio(tiene_pendientes, eCaracteristica.accesorios_pendientes, "pendientes");

        // Four equal bands of 25: 0–24 blue, 25–49 grey, 50–74 brown, 75–99 green.
        int r = R();
        atributo_ojos = r <= 24 ? eCaracteristica.ojos_azules : r <= 49 ? eCaracteristica.ojos_grises
            : r <= 74 ? eCaracteristica.ojos_marrones : eCaracteristica.ojos_verdes;
        Eyes = Dibujar(atributo_ojos, out int iOjos);
        Record("ojos", atributo_ojos.ToString(), N(iOjos));

        if (tiene_gorro)
        {
            // A cap hides the hair, yet the card must still answer hair questions, so the trait
            // follows the cap's colour. For any colour but these two the trait stays as it was and
            // the id turns neutral, so eyebrows and facial hair may take any variant.
            Hair = null;
            if (idColorPelo == Atributo.ColorMoreno) atributo_pelo = eCaracteristica.pelo_moreno;
            else if (idColorPelo == Atributo.ColorCastano) atributo_pelo = eCaracteristica.pelo_castano;
            else idColorPelo = Atributo.ColorNeutro;
            Record("pelo", atributo_pelo.ToString(), "0");
        }
        else
        {
            r = R();
            // Five equal bands of 20. A bald card still needs a colour for its eyebrows and facial
            // hair, so one of the ids 1 to 4 is drawn.
            if (r <= 19) { atributo_pelo = eCaracteristica.pelo_calvo; idColorPelo = _random.Range(1, 5); }
            else if (r <= 39) { atributo_pelo = eCaracteristica.pelo_castano; idColorPelo = Atributo.ColorCastano; }
            else if (r <= 59) { atributo_pelo = eCaracteristica.pelo_moreno; idColorPelo = Atributo.ColorMoreno; }
            else if (r <= 79) { atributo_pelo = eCaracteristica.pelo_pelirojo; idColorPelo = Atributo.ColorPelirrojo; }
            else { atributo_pelo = eCaracteristica.pelo_rubio; idColorPelo = Atributo.ColorRubio; }
            Hair = Dibujar(atributo_pelo, out int iPelo);
            Record("pelo", atributo_pelo.ToString(), N(iPelo));
        }

        // ImagenColor writes the "velloFacial" record itself; the other branch must write its own,
        // in the same three-field shape, with -1 in the last place to say there is none.
        if (tiene_vello_facial) FacialHair = ImagenColor(idColorPelo, _catalogo.Requerido(eCaracteristica.otros_vello_facial), -1);
        else { FacialHair = null; _sb.Append("velloFacial:-1:-1#"); }

        atributo_piel = R() <= 49 ? eCaracteristica.otros_piel_clara : eCaracteristica.otros_piel_oscura;
        Face = Dibujar(atributo_piel, out int iCara);
        // The nose is matched to the tone of the chosen face, not just to light or dark. With the
        // standard catalogue, dark face variant 2 has id 14, which leaves nose variants 6 and 7.
        int idColorCara = IdColor(atributo_piel, iCara);
        Record("piel", atributo_piel.ToString(), N(iCara));

        Nose = ImagenColor(idColorCara, _catalogo.Requerido(eCaracteristica.nariz), -1);
        Mouth = Dibujar(eCaracteristica.voca, out int iBoca);
        Record("voca", N(iBoca));
        Body = Dibujar(eCaracteristica.cuerpo, out int iCuerpo);
        Brows = ImagenColor(idColorPelo, _catalogo.Requerido(eCaracteristica.cejas), -1);
        Record("cuerpo", N(iCuerpo));
        // Taken last, once the nose, eyebrows and body have added their records.
        sAtributos = _sb.ToString();
    }

    /// <summary>
    /// An absent accessory is recorded as -1, which reads back as null, and uses up no random
    /// number; so the flags decide how many draws follow.
    /// </summary>
    private PartPicture? Accesorio(bool tiene, eCaracteristica c, string clave)
    {
        if (!tiene) { Record(clave, "-1"); return null; }
        var img = Dibujar(c, out int i);
        Record(clave, N(i));
        return img;
    }

    /// <summary>
    /// The colour-matched variant choice: among the variants of colour id 0 or <paramref name="idColor"/>
    /// (all of them for colour 0) an index is always drawn; <paramref name="iElemento"/> overrides it
    /// when it is not −1. Eyebrows, nose and facial hair write their record. None without a candidate.
    /// </summary>
    public PartPicture? ImagenColor(int idColor, Atributo atributo, int iElemento)
    {
        // Positions in this list are not variant indexes. With the standard eyebrows, whose ids
        // are 1,1,2,2,3,3,4,4, colour 2 gives candidates 2 and 3, so position 1 means variant 3.
        var candidatos = new List<int>();
        for (int i = 0; i < atributo.Variants; i++)
        {
            int id = atributo.lIdColores[i];
            if (idColor == Atributo.ColorNeutro || id == Atributo.ColorNeutro || id == idColor) candidatos.Add(i);
        }
        // Leaves before the draw and before the record, so a part without candidates adds nothing
        // to the string.
        if (candidatos.Count == 0) return null;
        // Drawn even when iElemento replaces it, so reading a card back also advances the random
        // source.
        int elegido = _random.Range(0, candidatos.Count);
        if (iElemento != -1) elegido = iElemento;
        string? clave = atributo.caracteristica switch
        {
            eCaracteristica.cejas => "cejas",
            eCaracteristica.nariz => "nariz",
            eCaracteristica.otros_vello_facial => "velloFacial",
            _ => null,
        };
        // Records the colour and the position among the candidates, for example "cejas:2:1#". Both
        // are needed to find the variant again, and the catalogue must keep its variant order for
        // old strings to give the same picture.
        if (clave != null) Record(clave, N(idColor), N(elegido));
        return elegido >= 0 && elegido < candidatos.Count ? new PartPicture(atributo, candidatos[elegido]) : null;
    }

    /// <summary>The card's yes or no for an attribute, by the attribute's group.</summary>
    public bool AtributoSiNo(Atributo atributo) => atributo.categoria switch
    {
        eCategoria.pelo => atributo.caracteristica == atributo_pelo,
        eCategoria.ojos => atributo.caracteristica == atributo_ojos,
        eCategoria.accesorios => atributo.caracteristica switch
        {
            eCaracteristica.accesorios_gorra => tiene_gorro,
            eCaracteristica.accesorios_gafas => tiene_gafas,
            eCaracteristica.accesorios_pendientes => tiene_pendientes,
            eCaracteristica.accesorios_lazo => tiene_lazo,
            eCaracteristica.accesorios_pajarita => tiene_pajarita,
            _ => false,
        },
        eCategoria.otros => atributo.caracteristica switch
        {
            eCaracteristica.otros_vello_facial => tiene_vello_facial,
            eCaracteristica.otros_piel_clara => atributo_piel == eCaracteristica.otros_piel_clara,
            eCaracteristica.otros_piel_oscura => atributo_piel == eCaracteristica.otros_piel_oscura,
            _ => false,
        },
        _ => false,
    };

    /// <summary>Alike: the same facial hair, glasses, cap and earrings, eyes, hair and skin (bows, sex and name aside).</summary>
    public bool SospechosoIgual(Ctrl_Sospechoso otro)
        => tiene_vello_facial == otro.tiene_vello_facial && tiene_gafas == otro.tiene_gafas && tiene_gorro == otro.tiene_gorro
           && tiene_pendientes == otro.tiene_pendientes && atributo_ojos == otro.atributo_ojos && atributo_pelo == otro.atributo_pelo
           && atributo_piel == otro.atributo_piel;

    /// <summary>Shows the other card's character: everything but sex, owner, place and whether it is down.</summary>
    public void CopiarSospechoso(Ctrl_Sospechoso otro)
    {
        // Copied whole, so its "masculino" record is the other card's while this card's own field
        // stays.
        sAtributos = otro.sAtributos;
        tiene_gorro = otro.tiene_gorro; tiene_gafas = otro.tiene_gafas; tiene_pendientes = otro.tiene_pendientes;
        tiene_vello_facial = otro.tiene_vello_facial; tiene_lazo = otro.tiene_lazo; tiene_pajarita = otro.tiene_pajarita;
        Glasses = otro.Glasses; Cap = otro.Cap; FacialHair = otro.FacialHair; Earrings = otro.Earrings;
        Bow = otro.Bow; BowTie = otro.BowTie;
        atributo_ojos = otro.atributo_ojos; Eyes = otro.Eyes;
        atributo_pelo = otro.atributo_pelo; Hair = otro.Hair;
        sNombre = otro.sNombre;
        atributo_piel = otro.atributo_piel; Face = otro.Face;
        Nose = otro.Nose; Mouth = otro.Mouth; Body = otro.Body; Brows = otro.Brows;
    }

    /// <summary>An answer ruled the card out: it waits to be flipped down.</summary>
    public void MarcarDescartar() => deboDescartar = true;

    /// <summary>Flips a marked, standing card down; false when it was not waiting for that.</summary>
    public bool Bajar()
    {
        // The mark stays set after the flip; descartado is what makes a second call return false.
        if (descartado || !deboDescartar) return false;
        descartado = true;
        return true;
    }

    public string ObtStringAtributos() => sAtributos;

    /// <summary>Rebuilds the card from an attribute string; unknown keys and unreadable values are skipped.</summary>
    public void SetAtributos(string atributos, Action<string>? log = null)
    {
        log?.Invoke("-------- ATRIBUTOS");
        sAtributos = atributos;
        // The string ends in '#', so the last piece is empty and matches no case. A key that is
        // missing leaves its field as it was.
        foreach (var pieza in atributos.Split('#'))
        {
            log?.Invoke(pieza);
            var p = pieza.Split(':');
            string Val(int i) => i < p.Length ? p[i] : "";
            // A missing or unreadable number becomes -1, which Img turns into a hidden part.
            int Int(int i) => int.TryParse(Val(i), NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? v : -1;
            // TryParse also accepts numbers, so "7" reads as ojos_verdes; IsDefined turns away
            // those without a name, such as "99".
            eCaracteristica? Car(int i) => Enum.TryParse<eCaracteristica>(Val(i), out var c) && Enum.IsDefined(c) ? c : null;
            PartPicture? Img(eCaracteristica c, int i)
            {
                // Uses the look-up that returns null, not Requerido: a characteristic missing from
                // the catalogue hides the part instead of throwing.
                var a = _catalogo.ObtAtributoCaracteristica(c);
                return a != null && i >= 0 && i < a.Variants ? new PartPicture(a, i) : null;
            }
            switch (p[0])
            {
                case "nombre": sNombre = Val(1); break;
                case "masculino": masculino = Val(1) == "True"; break;
                case "tiene_gorro": tiene_gorro = Val(1) == "True"; break;
                case "tiene_gafas": tiene_gafas = Val(1) == "True"; break;
                case "tiene_vello_facial": tiene_vello_facial = Val(1) == "True"; break;
                case "tiene_pajarita": tiene_pajarita = Val(1) == "True"; break;
                case "tiene_pendientes": tiene_pendientes = Val(1) == "True"; break;
                case "tiene_lazo": tiene_lazo = Val(1) == "True"; break;
                case "gorro": Cap = Img(eCaracteristica.accesorios_gorra, Int(1)); break;
                case "lazo": Bow = Img(eCaracteristica.accesorios_lazo, Int(1)); break;
                case "pajarita": BowTie = Img(eCaracteristica.accesorios_pajarita, Int(1)); break;
                case "gafas": Glasses = Img(eCaracteristica.accesorios_gafas, Int(1)); break;
                case "pendientes": Earrings = Img(eCaracteristica.accesorios_pendientes, Int(1)); break;
                case "ojos":
                    if (Car(1) is { } ojos) { atributo_ojos = ojos; Eyes = Img(ojos, Int(2)); }
                    break;
                case "piel":
                    if (Car(1) is { } piel) { atributo_piel = piel; Face = Img(piel, Int(2)); }
                    break;
                case "pelo":
                    // Under a cap the hair stays hidden although the record holds index 0; the
                    // trait is still taken for the answers.
                    if (Car(1) is { } pelo) { atributo_pelo = pelo; Hair = tiene_gorro ? null : Img(pelo, Int(2)); }
                    break;
                case "velloFacial":
                    // Tested here because Resolver treats -1 as "draw one", which would give a
                    // beard to a card without one.
                    FacialHair = Int(2) == -1 ? null : Resolver(Int(1), eCaracteristica.otros_vello_facial, Int(2));
                    break;
                case "nariz": Nose = Resolver(Int(1), eCaracteristica.nariz, Int(2)); break;
                case "cejas": Brows = Resolver(Int(1), eCaracteristica.cejas, Int(2)); break;
                case "cuerpo": Body = Img(eCaracteristica.cuerpo, Int(1)); break;
                case "voca": Mouth = Img(eCaracteristica.voca, Int(1)); break;
            }
        }
        // Resolving the colour-matched pictures wrote records of their own; the string stays the one given.
        _sb.Clear();
    }

    /// <summary>
    /// Finds the variant from a recorded colour and position by rebuilding the same candidate list.
    /// A negative position leaves the choice to the random draw.
    /// </summary>
    private PartPicture? Resolver(int idColor, eCaracteristica c, int indice)
    {
        var a = _catalogo.ObtAtributoCaracteristica(c);
        return a == null ? null : ImagenColor(idColor, a, indice < 0 ? -1 : indice);
    }

    /// <summary>
    /// Writes the key, each value after a ':', then '#': "ojos:ojos_verdes:1#". Values go in
    /// unescaped, so they must not contain either separator.
    /// </summary>
    private void Record(string clave, params string[] valores)
    {
        _sb.Append(clave);
        foreach (var v in valores) _sb.Append(':').Append(v);
        _sb.Append('#');
    }

    /// <summary>
    /// SetAtributos compares with exactly "True"; any other text reads as false.
    /// </summary>
    private static string Flag(bool b) => b ? "True" : "False";
    private static string N(int i) => i.ToString(CultureInfo.InvariantCulture);
}
