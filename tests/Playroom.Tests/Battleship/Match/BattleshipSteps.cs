using System.Numerics;
using Playroom.Engine;
using Playroom.Games.Battleship;
using Playroom.MatchUi;
using Playroom.Rules.Battleship;
using Playroom.Shell;
using Playroom.Tests.TestSupport;

namespace Playroom.Tests.Battleship.Match;

/// <summary>The battleship steps on the scene kit: open the real screen, drag and tap boats, press start, shoot.</summary>
internal static class BattleshipSteps
{
    public static readonly string[] Clips =
        { "bs_place_1", "bs_place_2", "bs_start", "bs_water_1", "bs_water_2", "bs_hit_1", "bs_hit_2", "bs_sunk", "click", "turn", "error" };

    /// <summary>The cells the fleet of <see cref="PlaceFleet"/> takes, in x-major order.</summary>
    public static readonly string[] FleetCells =
        { "(0, 0)", "(0, 1)", "(0, 2)", "(0, 5)", "(1, 5)", "(2, 5)", "(3, 2)", "(3, 5)", "(5, 4)", "(5, 5)" };

    public static SceneKit Battleship(Characters user, IRandom? random = null, bool tutorialSeen = true)
    {
        var prefs = new MemoryPreferenceStore();
        if (tutorialSeen) prefs.SetInt(TutorialManager.PP_TutorialBarcos, 1);
        var kit = SceneKit.Match(user, random ?? new SeededRandom(5), prefs, Clips);
        kit.Open(BattleshipScene.SceneName, () => new BattleshipScene());
        return kit;
    }

    extension(SceneKit kit)
    {
        public BattleshipScene Bs => kit.Active<BattleshipScene>();
        public Ctrl_HundirFlota C => kit.Bs.Controller;
        public Ctrl_BarcoDraggable BoatView(int i) => kit.C.boatList[i];

        /// <summary>Where a cell of the set-up grid is on the canvas now.</summary>
        public Vector2 SetupCellAt(int x, int y) => Vector2.Transform(BattleshipScene.SetupCellPosition(x, y), kit.Bs.SetupZone.WorldTransform);

        /// <summary>A real drag: press on the boat, move in steps so its anchor comes over the cell, release.</summary>
        public void DragBoatTo(int i, int x, int y, float holdSeconds = 0.2f)
        {
            var view = kit.BoatView(i);
            var grab = view.Hit.WorldPosition;
            var offset = grab - view.Node.WorldPosition;
            var to = kit.SetupCellAt(x, y) + offset;
            kit.Rt.Input.Press(grab);
            kit.Frame();
            for (int s = 1; s <= 8; s++)
            {
                kit.Rt.Input.Move(Vector2.Lerp(grab, to, s / 8f));
                kit.Frame();
            }
            kit.Step(holdSeconds);
            kit.Rt.Input.Release(to);
            kit.Step(0.5f);
        }

        /// <summary>A short still click on the boat.</summary>
        public void TapBoat(int i)
        {
            kit.Tap(kit.BoatView(i).Hit.WorldPosition);
            kit.Step(0.5f);
        }

        /// <summary>
        /// Places the whole fleet as a child would: the four across the top row; the two dragged to
        /// the top right corner, where it turns down by itself; the three dragged across and turned
        /// down by a tap; the one in the middle.
        /// </summary>
        public void PlaceFleet()
        {
            kit.DragBoatTo(0, 0, 5);
            kit.DragBoatTo(1, 5, 5);
            kit.DragBoatTo(2, 0, 2);
            kit.TapBoat(2);
            kit.DragBoatTo(3, 3, 2);
        }

        public void TapStart()
        {
            kit.Tap(kit.Bs.StartButton.WorldPosition);
            kit.Frame();
        }

        public bool UserToShoot => kit.C.BoardsBuilt && kit.C.itsYourTurn && !kit.C.lockTouch && !kit.C.Ended;

        public void Shoot(int x, int y) => kit.Tap(kit.C.EnemyView(x, y).Button.WorldPosition);
    }
}
