using System.Numerics;
using Playroom.Art;
using Playroom.Engine;
using Playroom.MatchUi;

namespace Playroom.Shell;

/// <summary>
/// Where the settings window's widgets sit. Portrait: the tall panel, switches above the language
/// and the version. Landscape: a wide panel, the two switches on the left and the language and
/// version on the right, so the window fits a height of 1080.
/// </summary>
public sealed class SettingsWindowLayout
{
    public static readonly Vector2 TallSize = new(900, 1200);
    public static Vector2 WideSize => IconArt.WidePanelFrameSize;

    private readonly Picture _panel;
    private readonly Node _title, _languageTitle, _languageName, _versionTitle, _version, _close;
    private readonly (Label name, Button button, Label state) _sound, _music;
    private readonly Node _prev, _next;
    private readonly Node? _grownUps;
    /// <summary>The "For grown-ups" button under the language, which opens the grown-ups page.</summary>
    public static readonly Vector2 GrownUpsSize = new(560, 110);
    private static readonly Vector2 TallPanelAt = new(0, 40), TallGrownUpsAt = new(0, -400);
    /// <summary>Canvas point of the "For grown-ups" button on a portrait window, the window open.</summary>
    public static Vector2 PortraitGrownUpsPoint => TallPanelAt + TallGrownUpsAt;
    private static readonly Vector2 TallMusicRowAt = new(0, 60), RowButtonOffset = new(150, 0);
    /// <summary>Canvas point of the music switch on a portrait window, the window open.</summary>
    public static Vector2 PortraitMusicSwitchPoint => TallPanelAt + TallMusicRowAt + RowButtonOffset;
    /// <summary>The same with the read-aloud switch shown (a machine with a speech engine): the rows close up.</summary>
    public static Vector2 PortraitMusicSwitchPointWithReadAloud => TallPanelAt + TallMusicRowWithReadAloudAt + RowButtonOffset;
    private static readonly Vector2 TallMusicRowWithReadAloudAt = new(0, 190);

    /// <summary>The read-aloud row and its one-line explanation (absent: the window has two switches).</summary>
    public (Label name, Button button, Label state)? ReadAloud { get; init; }
    public Node? ReadAloudInfo { get; init; }
    private bool HasReadAloud => ReadAloud is { } r && r.button.Visible;

    public SettingsWindowLayout(Picture panel, Node title, (Label, Button, Label) sound, (Label, Button, Label) music,
        Node languageTitle, Node prev, Node next, Node languageName, Node versionTitle, Node version, Node close, Node? grownUps = null)
    {
        _grownUps = grownUps;
        _panel = panel; _title = title; _sound = sound; _music = music;
        _languageTitle = languageTitle; _prev = prev; _next = next; _languageName = languageName;
        _versionTitle = versionTitle; _version = version; _close = close;
    }

    /// <summary>The panel's size in a shape.</summary>
    public static Vector2 SizeFor(bool landscape) => landscape ? WideSize : TallSize;

    public void Arrange(ScreenRegions r)
    {
        if (!r.IsLandscape)
        {
            _panel.PictureName = "panel_frame";
            _panel.Size = TallSize;
            _panel.Position = TallPanelAt;
            _title.Position = new Vector2(0, 470);
            if (HasReadAloud)
            {
                // Three switches: the rows close up and the explanation sits under the third.
                Row(_sound, new Vector2(0, 330), 1f, 0.9f);
                Row(_music, TallMusicRowWithReadAloudAt, 1f, 0.9f);
                Row(ReadAloud!.Value, new Vector2(0, 50), 1f, 0.9f);
                ReadAloud.Value.name.Size = new Vector2(380, 120);
                Info(new Vector2(0, -50), new Vector2(780, 96));
                _languageTitle.Position = new Vector2(0, -140);
                Language(new Vector2(0, -250), 300f);
            }
            else
            {
                Row(_sound, new Vector2(0, 260));
                Row(_music, TallMusicRowAt);
            }
            if (!HasReadAloud)
            {
                _languageTitle.Position = new Vector2(0, -110);
                Language(new Vector2(0, -230), 300f);
            }
            _versionTitle.Position = new Vector2(-90, _grownUps != null ? -505 : -420);
            _version.Position = new Vector2(150, _grownUps != null ? -505 : -420);
            if (_grownUps != null) _grownUps.Position = TallGrownUpsAt;
            _close.Position = new Vector2(390, 560);
            return;
        }
        var s = WideSize;
        _panel.PictureName = IconArt.WidePanelFrame;
        _panel.Size = s;
        _panel.Position = Vector2.Zero;
        _title.Position = new Vector2(0, s.Y / 2f - 120);
        // Left half: the switches; right half: the language and the version. The language's
        // arrows keep clear of the frame's rim on the right and of the switches' "yes" on the left.
        const float column = 330f, languageColumn = 310f;
        if (HasReadAloud)
        {
            // Three switches in the height of two: the rows close up and their buttons shrink a little.
            Row(_sound, new Vector2(-column, 175), 0.9f, 0.85f);
            Row(_music, new Vector2(-column, 45), 0.9f, 0.85f);
            Row(ReadAloud!.Value, new Vector2(-column, -85), 0.9f, 0.85f);
            Info(new Vector2(-column, -195), new Vector2(620, 96));
            // Narrower here: its two lines stay inside the panel.
            ReadAloud.Value.name.Size = new Vector2(330, 120);
        }
        else
        {
            Row(_sound, new Vector2(-column, 120), 0.9f);
            Row(_music, new Vector2(-column, -100), 0.9f);
        }
        _languageTitle.Position = new Vector2(languageColumn, 140);
        Language(new Vector2(languageColumn, 10), 245f);
        _versionTitle.Position = new Vector2(languageColumn - 90, -200);
        _version.Position = new Vector2(languageColumn + 150, -200);
        if (_grownUps != null) _grownUps.Position = new Vector2(0, -300);
        _close.Position = new Vector2(s.X / 2f - 60, s.Y / 2f - 60);
    }

    private void Info(Vector2 at, Vector2 size)
    {
        if (ReadAloudInfo is not Label info) return;
        info.Position = at;
        info.Size = size;
    }

    private static void Row((Label name, Button button, Label state) row, Vector2 at, float squeeze = 1f, float buttonScale = 1f)
    {
        row.button.Scale = new Vector2(buttonScale, buttonScale);
        row.name.Position = at + new Vector2(-180 * squeeze, 0);
        row.button.Position = at + RowButtonOffset * squeeze;
        row.state.Position = at + new Vector2(320 * squeeze, 0);
    }

    private void Language(Vector2 at, float arrows)
    {
        _prev.Position = at + new Vector2(-arrows, 0);
        _next.Position = at + new Vector2(arrows, 0);
        _languageName.Position = at;
        // The name fits between the arrows.
        _languageName.Size = new Vector2(MathF.Min(LanguageNameWidth, 2f * arrows - ArrowSize - 20f), _languageName.Size.Y);
    }

    private const float LanguageNameWidth = 420f, ArrowSize = 130f;
}
