/*
 * Shows progress towards the chest as a row of stars, each lying over an empty slot. A star's
 * scale is the only record of whether it is filled: SetFilled sets all scales at once, Grow
 * animates a single star in, and Popup plays the chest's celebration and shrinks the whole row
 * back to empty.
 */
using System.Numerics;
using Playroom.Art;
using Playroom.Engine;
using Playroom.Rules.Hangman;
using Playroom.Shell;
using Playroom.Texts;

namespace Playroom.Games.Hangman;

/// <summary>The row of stars towards the treasure chest: one star per word found, the chest at the end.</summary>
public sealed class ChestProgress
{
    public const float MarkPitch = 86f;
    public const float GrowDelay = 0.75f, GrowSeconds = 0.25f;
    public const float PopupShrinkDelay = 1f, ShrinkSeconds = 0.2f;
    /// <summary>
    /// The 190 covers both ends: the first star sits 60 from the left edge, and the chest, 80 from
    /// the right, is 136 from the last star's centre.
    /// </summary>
    public static readonly Vector2 Size = new(MarkPitch * HangmanProgress.ChestSize + 190, 120);

    public Node Node { get; }
    /// <summary>The progress marks; their count is the chest's size.</summary>
    public IReadOnlyList<Picture> _chestProgress { get; }
    public Picture Chest { get; }
    public Label Bonus { get; }

    public ChestProgress()
    {
        Node = new Node("ChestRow");
        float x0 = -Size.X / 2 + 60;
        Node.Add(new Box(Size, Color.FromHex(0x000000, 0.12f), 60, "tray"));
        var marks = new List<Picture>();
        for (int i = 0; i < HangmanProgress.ChestSize; i++)
        {
            var at = new Vector2(x0 + i * MarkPitch, 0);
            Node.Add(new Picture("hm_mark_empty", new Vector2(70, 70), $"empty{i}") { Position = at });
            // Scale zero means not yet earned, so the empty slot beneath shows through.
            marks.Add(Node.Add(new Picture("star", new Vector2(74, 74), $"mark{i}") { Position = at, Scale = Vector2.Zero }));
        }
        Chest = Node.Add(new Picture("hm_chest", new Vector2(128, 110), "chest") { X = Size.X / 2 - 80 });
        Chest.AddBehaviour(new Glint("hm_chest"));
        Bonus = Node.Add(TextLabel.Create("hm_chest", 46f, new Vector2(420, 70), Color.White, "bonus"));
        Bonus.Position = new Vector2(Size.X / 2 - 200, 90);
        Bonus.OutlineColor = Palette.GoldDark;
        Bonus.OutlineWidth = 6f;
        Bonus.Bold = true;
        Bonus.Visible = false;
        _chestProgress = marks;
    }

    /// <summary>The first <paramref name="count"/> marks at full size.</summary>
    public void SetFilled(int count)
    {
        for (int i = 0; i < _chestProgress.Count; i++) _chestProgress[i].Scale = i < count ? Vector2.One : Vector2.Zero;
    }

    public void Grow(int index)
    {
        // An index outside the row is ignored, so a call past the last star does nothing.
        if (index < 0 || index >= _chestProgress.Count) return;
        _chestProgress[index].ScaleTo(1f, GrowSeconds, Ease.OutBack).SetDelay(GrowDelay);
    }

    /// <summary>The chest pops open: it hops with its jingle, then the marks shrink away one after another.</summary>
    public void Popup()
    {
        AudioManager.Required.PlaySound("hm_chest");
        // Stopping the old hop and resetting the scale lets a repeated popup start from normal
        // size.
        Chest.KillTweens();
        Chest.Scale = Vector2.One;
        Chest.ScaleTo(1.35f, 0.3f, Ease.OutBack).SetDelay(GrowDelay).OnComplete(() => Chest.ScaleTo(1f, 0.4f, Ease.OutBounce));
        Bonus.Visible = true;
        Bonus.Opacity = 0f;
        Bonus.FadeTo(1f, 0.3f).SetDelay(GrowDelay);
        Bonus.FadeTo(0f, 0.4f).SetDelay(GrowDelay + 2.6f);
        // Star i starts shrinking at 2 + 0.1 × i seconds, so the third goes from 2.2 to 2.4. The
        // chest's hop ends at 1.45, before the first one leaves.
        for (int i = 0; i < _chestProgress.Count; i++)
            _chestProgress[i].ScaleTo(0f, ShrinkSeconds, Ease.InBack).SetDelay(PopupShrinkDelay + 1f + 0.1f * i);
    }
}
