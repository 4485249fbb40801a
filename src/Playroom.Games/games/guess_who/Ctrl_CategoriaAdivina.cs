using System.Numerics;
using Playroom.Engine;
using Playroom.Rules.GuessWho;
using Playroom.Shell;

namespace Playroom.Games.GuessWho;

/// <summary>One question group's button; a click says it was picked (the group opens a moment later, once its press shows).</summary>
public sealed class Ctrl_CategoriaAdivina
{
    /// <summary>From a tile's press to what it opens or asks.</summary>
    public const float Retardo = 0.15f;

    public Atributo.eCategoria categoria { get; }
    public Button Button { get; }

    public Ctrl_CategoriaAdivina(Atributo.eCategoria categoria, Vector2 size, string picture, string textCode, Engine.Color fill, Action<Atributo.eCategoria> picked)
    {
        this.categoria = categoria;
        Button = QuestionTile.Create(size, picture, textCode, fill, () => Click(picked), $"Categoria_{categoria}");
    }

    public void Click(Action<Atributo.eCategoria> picked)
    {
        AudioManager.Required.PlayClick();
        picked(categoria);
    }
}
