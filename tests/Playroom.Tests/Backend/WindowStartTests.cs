using Playroom.RaylibBackend;
using Playroom.RaylibBackend.Native;

namespace Playroom.Tests.Backend;

public class WindowStartTests
{
    /// <summary>
    /// The window starts GLFW and takes mouse buttons from it through raylib's own copy; a raylib
    /// package without its symbol table would quietly lose both (clicks shorter than a frame, and
    /// a clean answer from a display that refuses the connection).
    /// </summary>
    [Fact]
    public void The_shipped_raylib_library_names_each_GLFW_function_the_window_reaches_for_exactly_once()
    {
        var lib = Path.Combine(AppContext.BaseDirectory, "runtimes", "linux-x64", "native", "libraylib.so");
        var names = new[] { "glfwInit", "glfwTerminate", "glfwGetX11Display", "glfwSetErrorCallback", "glfwSetMouseButtonCallback", "MouseButtonCallback",
            "glfwSetKeyCallback", "KeyCallback", "glfwGetGLXWindow", "glfwSetWindowRefreshCallback", "GetWindowHandle", "InitWindow" };
        var found = NativeSymbols.ReadSymbols(lib, names);
        for (int i = 0; i < names.Length; i++) Assert.True(found[i] != 0, names[i]);
        Assert.Equal(found.Length, found.Distinct().Count());
        // A prefix of a wanted name is not the name ("glfwInit" against "glfwInitHint").
        Assert.Equal(0ul, NativeSymbols.ReadSymbols(lib, new[] { "glfwIni" })[0]);
    }

    [Theory]
    [InlineData(":979", "no X server listens on display ':979'")]
    [InlineData("unix:979.0", "no X server listens on display 'unix:979.0'")]
    [InlineData("somehost:0", null)]
    [InlineData("nonsense", "is not of the form :N")]
    [InlineData(":x", "is not of the form :N")]
    public void A_local_display_without_its_socket_is_refused_before_GLFW_tries(string display, string? problem)
    {
        Assert.False(File.Exists("/tmp/.X11-unix/X979"), "display 979 exists on this machine");
        var found = DisplayProbe.LocalSocketProblem(display);
        if (problem == null) Assert.Null(found);
        else Assert.Contains(problem, found);
    }

    [Theory]
    [InlineData(540, 960, 1280, 1024, 540, 960, false)]
    [InlineData(99999, 99999, 1280, 1024, 1024, 1024, true)]
    [InlineData(1080, 1920, 1280, 1024, 576, 1024, true)]
    [InlineData(16000, 16000, 0, 0, 4096, 4096, true)]
    [InlineData(10, 10, 1280, 1024, 135, 240, true)]
    public void A_window_size_is_shrunk_to_the_screen_keeping_its_shape(int w, int h, int mw, int mh, int ew, int eh, bool clamped)
        => Assert.Equal((ew, eh, clamped), WindowSizeLimit.Fit(w, h, mw, mh));
}
