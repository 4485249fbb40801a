using Playroom.Engine;
using Playroom.MatchUi;

namespace Playroom.Tests.TestSupport;

/// <summary>The turn banner of the scene on show, reached through its top bar.</summary>
internal static class ActiveBar
{
    public static Ctrl_UITop Of(SceneKit kit) => ((ITopBarScene)kit.Rt.Scenes.Active!).TopBar;
}
