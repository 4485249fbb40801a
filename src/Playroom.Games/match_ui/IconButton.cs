using System.Numerics;
using Playroom.Art;
using Playroom.Engine;
using Playroom.Shell;

namespace Playroom.MatchUi;

/// <summary>
/// The one round icon button of Playroom (menu and games): a white disc with a bold outline and a
/// soft shadow, the icon on top, the shared click sound on every press.
/// </summary>
public static class IconButton
{
    /// <summary>Share of the button taken by the icon.</summary>
    public const float IconShare = 0.74f;

    /// <summary>A round button showing <paramref name="picture"/>; plays the click sound, then calls <paramref name="onClick"/>.</summary>
    public static Button Create(string picture, float size, Action onClick) => Create(picture, size, onClick, clickSound: true);

    /// <param name="clickSound">False when the action plays the click itself (the classic top bar).</param>
    public static Button Create(string picture, float size, Action? onClick, bool clickSound, string? name = null)
    {
        var button = new Button(new Vector2(size, size), name ?? picture);
        button.Add(new Circle(size, Palette.Shadow, "shadow") { Position = new Vector2(0, -size * 0.06f) });
        button.Add(new Box(new Vector2(size, size), Palette.Panel, size / 2f, "disc")
        {
            OutlineColor = Palette.Ink, OutlineWidth = Math.Max(3f, size * 0.045f),
        });
        button.Add(new Picture(picture, new Vector2(size * IconShare, size * IconShare), "icon"));
        button.Clicked += () =>
        {
            if (clickSound) AudioManager.Required.PlayClick();
            onClick?.Invoke();
        };
        return button;
    }

    /// <summary>The icon picture of a button made here (to change it, as a sound on/off toggle does).</summary>
    public static Picture? Icon(Button button) => button.Find("icon") as Picture;
}
