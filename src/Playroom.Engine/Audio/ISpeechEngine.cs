namespace Playroom.Engine;

/// <summary>
/// Reads a text out loud. The backend chooses the voice (the desktop's speech service, or
/// espeak-ng); game code only knows this. <see cref="Say"/> returns at once: the speech is made
/// on a worker, never on a frame.
/// </summary>
public interface ISpeechEngine
{
    /// <summary>What speaks, for the log ("espeak-ng", "speech-dispatcher").</summary>
    string Name { get; }
    /// <summary>False when nothing on this machine can speak: the read-aloud controls are not shown.</summary>
    bool IsAvailable { get; }
    /// <summary>Starts reading <paramref name="text"/> in a language ("en", "es", "fr", "pt-BR", "it", "ru").</summary>
    ISpokenLine Say(string text, string language);
    /// <summary>Once a frame, on the main thread: lines whose speech is ready start, finished ones let go.</summary>
    void Update();
}

/// <summary>One line being read.</summary>
public interface ISpokenLine
{
    /// <summary>Stopped, or read to its end.</summary>
    bool IsFinished { get; }
    void Stop();
}

/// <summary>A machine without any speech engine.</summary>
public sealed class NoSpeechEngine : ISpeechEngine
{
    public string Name => "none";
    public bool IsAvailable => false;
    public ISpokenLine Say(string text, string language) => new Silent();
    public void Update() { }

    private sealed class Silent : ISpokenLine
    {
        public bool IsFinished => true;
        public void Stop() { }
    }
}
