namespace Playroom.Rules.GuessWho;

/// <summary>
/// One characteristic a suspect can have: the question group it belongs to, the text code of its
/// question and the variants a suspect can wear for it, each with its colour id (0 is neutral and
/// matches every colour). Variants are numbered; the screen gives each its picture.
/// </summary>
public sealed class Atributo
{
    public enum eCategoria { pelo = 0, ojos = 1, accesorios = 2, otros = 3, no_preguntable = 4 }

    public enum eCaracteristica
    {
        pelo_rubio = 0, pelo_moreno = 1, pelo_pelirojo = 2, pelo_castano = 3, pelo_calvo = 4,
        ojos_azules = 5, ojos_marrones = 6, ojos_verdes = 7, ojos_grises = 8,
        accesorios_gorra = 9, accesorios_gafas = 10, accesorios_pendientes = 11, accesorios_lazo = 12, accesorios_pajarita = 13,
        otros_vello_facial = 14, otros_piel_clara = 15, otros_piel_oscura = 16, otros_piel_pecas = 17,
        voca = 18, cara = 19, nariz = 20, cuerpo = 21, cejas = 22,
    }

    /// <summary>Hair colour ids of the pictures.</summary>
    public const int ColorNeutro = 0, ColorRubio = 1, ColorMoreno = 2, ColorPelirrojo = 3, ColorCastano = 4;

    public eCategoria categoria { get; }
    public eCaracteristica caracteristica { get; }
    /// <summary>Text code of the question; the button label is this code followed by "_corta".</summary>
    public string sNombre { get; }
    /// <summary>The colour id of each variant, by variant index; as many as there are variants.</summary>
    public IReadOnlyList<int> lIdColores { get; }

    public Atributo(eCategoria categoria, eCaracteristica caracteristica, string sNombre, IReadOnlyList<int> idColores)
    {
        this.categoria = categoria;
        this.caracteristica = caracteristica;
        this.sNombre = sNombre;
        lIdColores = idColores;
    }

    public int Variants => lIdColores.Count;

    /// <summary>The variant's place among the variants of its own colour id (its shape or style).</summary>
    public int Shape(int index)
    {
        int n = 0;
        for (int j = 0; j < index; j++) if (lIdColores[j] == lIdColores[index]) n++;
        return n;
    }

    public string sNombreCorto => sNombre + "_corta";

    /// <summary>A question a player may ask (not a picture-only characteristic).</summary>
    public bool Preguntable => categoria != eCategoria.no_preguntable;

    public override string ToString() => caracteristica.ToString();
}

/// <summary>One part a suspect wears: a variant of a characteristic, by index; the screen picks its picture.</summary>
public readonly record struct PartPicture(Atributo Attribute, int Index)
{
    public Atributo.eCaracteristica Kind => Attribute.caracteristica;
    public int ColourId => Attribute.lIdColores[Index];
    public int Shape => Attribute.Shape(Index);
    public override string ToString() => $"{Kind}[{Index}]";
}
