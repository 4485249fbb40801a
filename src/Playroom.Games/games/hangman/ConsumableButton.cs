using System.Numerics;
using Playroom.Art;
using Playroom.Engine;
using Playroom.Shell;

namespace Playroom.Games.Hangman;

/// <summary>
/// The hint or the bomb button: a fat pill with its icon and its price in coins. It says when it
/// is used; paying is the round controller's business. While the coins do not reach it turns
/// grey with a padlock, so a child sees at a glance that it cannot be used yet.
/// </summary>
public sealed class ConsumableButton
{
    public static readonly Vector2 Size = new(300, 130);
    public const int _price = Rules.Hangman.HangmanProgress.DefaultPrice;

    public Button Button { get; }
    public Label PriceLabel { get; }
    public Picture Icon { get; }
    public Box Pill { get; }
    public Picture CoinIcon { get; }
    public Picture Lock { get; }
    /// <summary>The balance pays for it (full colour, no padlock).</summary>
    public bool Affordable { get; private set; } = true;
    public static readonly Color LockedFill = Color.FromHex(0xB4BAC8);
    private readonly Color _colour;
    private readonly string _icon;
    private readonly Node _body;

    public event Action? OnConsumablePressed;

    public ConsumableButton(string name, string icon, Color colour)
    {
        Button = new Button(Size, name) { PressScale = 0.94f };
        _body = Button.Add(new Node("body"));
        _body.Add(new Box(Size, Palette.Shadow, Size.Y / 2, "shadow") { Y = -10 });
        _colour = colour;
        _icon = icon;
        Pill = _body.Add(new Box(Size, colour, Size.Y / 2, "pill") { OutlineColor = Palette.Ink, OutlineWidth = 6f });
        Icon = _body.Add(new Picture(icon, new Vector2(118, 118), "icon") { X = -Size.X / 2 + 70 });
        CoinIcon = _body.Add(new Picture("hm_coin", new Vector2(56, 56), "coin") { X = 32 });
        PriceLabel = _body.Add(new Label(_price.ToString(), 58f, new Vector2(90, 80), "price") { X = 100, TextColor = Color.White, Bold = true, OutlineColor = Palette.Ink, OutlineWidth = 5f });
        // The padlock sits on the icon's shoulder, over the pill's edge.
        Lock = _body.Add(new Picture("icon_lock", new Vector2(64, 64), "lock") { Position = new Vector2(-Size.X / 2 + 112, 40), Visible = false });
        Button.Clicked += () => OnConsumablePressed?.Invoke();
    }

    /// <summary>Full colour when the balance pays for it; grey, with greyed pictures and a padlock, when it does not.</summary>
    public void SetAffordable(bool affordable)
    {
        if (affordable == Affordable) return;
        Affordable = affordable;
        Pill.KillTweens();
        Pill.FillTo(affordable ? _colour : LockedFill, 0.25f);
        Icon.PictureName = affordable ? _icon : HangmanArt.Greyed(_icon);
        CoinIcon.PictureName = affordable ? "hm_coin" : HangmanArt.Greyed("hm_coin");
        PriceLabel.TextColor = affordable ? Color.White : Color.FromHex(0xE6E9F0);
        Lock.Visible = true;
        Lock.KillTweens();
        if (affordable) Lock.ScaleTo(0f, 0.2f, Ease.InBack).OnComplete(() => Lock.Visible = false);
        else { Lock.Scale = Vector2.Zero; Lock.ScaleTo(1f, 0.3f, Ease.OutBack); }
    }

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
