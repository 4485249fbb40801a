using Playroom.Engine;

namespace Playroom.RaylibBackend;

/// <summary>Chooses what reads aloud on this machine: the desktop's speech service where it runs, else espeak-ng, else nothing.</summary>
public static class DesktopSpeech
{
    /// <param name="allowService">False for a muted run: the service would speak past our silent audio.</param>
    public static ISpeechEngine Choose(IAudioBackend audio, bool allowService = true)
    {
        var dispatcher = allowService ? SpeechDispatcherEngine.TryOpen() : null;
        if (dispatcher != null) { Log.Info("Read aloud: through speech-dispatcher"); return dispatcher; }
        var espeak = new EspeakSpeechEngine(audio);
        if (espeak.IsAvailable) { Log.Info("Read aloud: through espeak-ng"); return espeak; }
        Log.Info("Read aloud: no speech engine (install espeak-ng or speech-dispatcher); its switch and speaker buttons are hidden");
        return new NoSpeechEngine();
    }
}
