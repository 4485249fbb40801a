using Playroom.Engine;

namespace Playroom.Shell;

/// <summary>Frame rate follows the monitor; the screen should not dim while children play.</summary>
public static class LaunchSettings
{
    public static void Apply(IPlatform platform)
    {
        platform.SetTargetFrameRate(platform.MonitorRefreshRate);
        platform.SetScreenNeverSleeps(true);
    }
}
