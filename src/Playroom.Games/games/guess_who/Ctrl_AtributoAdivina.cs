/*
 * Ties one question to one tile: the constructor wraps the caller's callback in the button's press
 * handler, and each press goes through ClickAtributo, which hands the stored attribute back.
 */
using System.Numerics;
using Playroom.Art;
using Playroom.Engine;
using Playroom.Rules.GuessWho;
using Playroom.Shell;

namespace Playroom.Games.GuessWho;

/// <summary>One question's button: the attribute's portrait and its short label; a click says it was picked.</summary>
public sealed class Ctrl_AtributoAdivina
{
    public Atributo atributo { get; }
    public Button Button { get; }

    public Ctrl_AtributoAdivina(Atributo atributo, Vector2 size, Engine.Color fill, Action<Atributo> picked)
    {
        this.atributo = atributo;
        Button = QuestionTile.Create(size, GuessWhoArt.QuestionIcon(atributo.caracteristica), atributo.sNombreCorto, fill, () => ClickAtributo(picked), $"Atributo_{atributo.caracteristica}",
            QuestionPanel.QuestionFont);
    }

    /// <summary>
    /// The callback lives only in the button's lambda, not in a field, so code calling this
    /// directly must supply its own.
    /// </summary>
    public void ClickAtributo(Action<Atributo> picked)
    {
        AudioManager.Required.PlayClick();
        picked(atributo);
    }
}
