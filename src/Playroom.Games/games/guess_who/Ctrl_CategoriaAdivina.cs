using System.Numerics;
using Playroom.Engine;
using Playroom.Rules.GuessWho;
using Playroom.Shell;

namespace Playroom.Games.GuessWho;

/// <summary>One question group's button; a click waits a moment for its press to show, then opens the group.</summary>
public sealed class Ctrl_CategoriaAdivina
{
    public const float Retardo = 0.15f;

    public Atributo.eCategoria categoria { get; }
    public Button Button { get; }

    public Ctrl_CategoriaAdivina(Atributo.eCategoria categoria, Vector2 size, string picture, string textCode, Engine.Color fill, Ctrl_GameAdivina game)
    {
        this.categoria = categoria;
        Button = QuestionTile.Create(size, picture, textCode, fill, () => Click(game), $"Categoria_{categoria}");
    }

    public void Click(Ctrl_GameAdivina game)
    {
        AudioManager.Required.PlayClick();
        game.RunLater(Retardo, () => game.PreguntarCategoria(categoria));
    }
}
