using System.Reflection;
using Playroom.Engine;
using Xunit.Sdk;

namespace Playroom.Tests.TestSupport;

/// <summary>
/// Every test runs with a capture of the engine log and fails when an error was logged that it
/// did not expect (<see cref="TestLog.ExpectErrors"/>): a thrown routine or handler never passes
/// as a quiet log line.
/// </summary>
[AttributeUsage(AttributeTargets.Assembly | AttributeTargets.Class | AttributeTargets.Method)]
public sealed class FailOnErrorLogAttribute : BeforeAfterTestAttribute
{
    public override void Before(MethodInfo methodUnderTest) => TestLog.Begin();

    public override void After(MethodInfo methodUnderTest) => TestLog.End();
}

/// <summary>The current test's capture of the engine log.</summary>
public static class TestLog
{
    private static LogCapture? _current;

    public static LogCapture Current => _current ??= new LogCapture();

    /// <summary>The errors logged so far in this test were its point.</summary>
    public static void ExpectErrors() => Current.ExpectErrors();

    internal static void Begin()
    {
        Log.ClearSinks();
        _current = new LogCapture();
    }

    internal static void End()
    {
        var capture = _current;
        _current = null;
        if (capture == null) return;
        capture.Dispose();
        capture.AssertNoErrors();
    }
}
