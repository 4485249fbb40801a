namespace Playroom.Rules.GuessWho;

using eCaracteristica = Atributo.eCaracteristica;

/// <summary>The ordered list of attributes a screen supplies (<c>lAtributos</c>) and the look-up by characteristic.</summary>
public sealed class AttributeCatalog
{
    public IReadOnlyList<Atributo> lAtributos { get; }

    public AttributeCatalog(IReadOnlyList<Atributo> atributos) { lAtributos = atributos; }

    /// <summary>The first attribute with that characteristic, or none.</summary>
    public Atributo? ObtAtributoCaracteristica(eCaracteristica caracteristica)
    {
        foreach (var a in lAtributos)
            if (a.caracteristica == caracteristica) return a;
        return null;
    }

    /// <summary>The attribute of a characteristic the drawing needs; a list without it is a fault of the screen's data.</summary>
    public Atributo Requerido(eCaracteristica caracteristica)
        => ObtAtributoCaracteristica(caracteristica)
           ?? throw new InvalidOperationException($"The attribute list has no '{caracteristica}'");

    /// <summary>The attributes of one question group, in list order.</summary>
    public IEnumerable<Atributo> DeCategoria(Atributo.eCategoria categoria) => lAtributos.Where(a => a.categoria == categoria);
}
