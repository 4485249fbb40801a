using System.Numerics;
using Playroom.Art;
using Playroom.Engine;
using Playroom.Shell;

namespace Playroom.Games.Hangman;

/// <summary>
/// The hint or the bomb button: a fat pill with its icon and its price in coins. It says when it
/// is used; paying is the round controller's business. Dimmed while the coins do not reach.
/// </summary>
public sealed class ConsumableButton
{
    public static readonly Vector2 Size = new(300, 130);
    public int _price = Rules.Hangman.HangmanProgress.DefaultPrice;

    public Button Button { get; }
    public Label PriceLabel { get; }
    public Picture Icon { get; }
    private readonly Node _body;

    public event Action? OnConsumablePressed;

    public ConsumableButton(string name, string icon, Color colour)
    {
        Button = new Button(Size, name) { PressScale = 0.94f };
        _body = Button.Add(new Node("body"));
        _body.Add(new Box(Size, Palette.Shadow, Size.Y / 2, "shadow") { Y = -10 });
        _body.Add(new Box(Size, colour, Size.Y / 2, "pill") { OutlineColor = Palette.Ink, OutlineWidth = 6f });
        Icon = _body.Add(new Picture(icon, new Vector2(118, 118), "icon") { X = -Size.X / 2 + 70 });
        _body.Add(new Picture("hm_coin", new Vector2(56, 56), "coin") { X = 32 });
        PriceLabel = _body.Add(new Label(_price.ToString(), 58f, new Vector2(90, 80), "price") { X = 100, TextColor = Color.White, Bold = true, OutlineColor = Palette.Ink, OutlineWidth = 5f });
        Button.Clicked += () => OnConsumablePressed?.Invoke();
    }

    /// <summary>Full colour when the balance pays for it, faded when it does not.</summary>
    public void SetAffordable(bool affordable) => _body.Opacity = affordable ? 1f : 0.55f;

    /// <summary>Says "find words to earn coins" for a moment when the coins do not reach (set by the screen).</summary>
    public Node? NeedCoins { get; set; }
    public const float NeedCoinsSeconds = 1.6f;

    /// <summary>A friendly "not yet" wobble, and the note on how to earn coins.</summary>
    public void Refuse()
    {
        if (NeedCoins is { } note)
        {
            note.KillTweens();
            note.Visible = true;
            note.FadeTo(1f, 0.2f).OnComplete(() => note.FadeTo(0f, 0.3f).SetDelay(NeedCoinsSeconds).OnComplete(() => note.Visible = false));
        }
        AudioManager.Required.PlaySound("hm_no_coins");
        _body.KillTweens();
        _body.Rotation = 0;
        _body.RotateTo(-6f, 0.07f).OnComplete(() => _body.RotateTo(5f, 0.09f).OnComplete(() => _body.RotateTo(0f, 0.25f, Ease.OutElastic)));
    }

    public void Hide()
    {
        Button.Interactable = false;
        Button.KillTweens();
        Button.ScaleTo(0f, 0.25f, Ease.InBack).OnComplete(() => Button.Visible = false);
    }
}
