using System.Collections.Concurrent;
using System.Diagnostics;
using Playroom.Engine;

namespace Playroom.RaylibBackend;

/// <summary>
/// Speech by espeak-ng's program, which writes a WAV that our own audio plays. Chosen over its
/// library: the clip goes through our mixer, so the sound switch, the music's ducking and a
/// stop mid-word work as for every other sound; espeak's library keeps one global synthesiser
/// per process, which a worker thread would have to own; and a fault in the synthesiser ends a
/// child process, not the game. Each text is made once per language and kept for the run.
/// </summary>
public sealed class EspeakSpeechEngine : ISpeechEngine
{
    public const string Program = "espeak-ng";
    /// <summary>A little slower than espeak's 175 words a minute: the listeners are small.</summary>
    public const int WordsPerMinute = 150;

    private readonly IAudioBackend _audio;
    private readonly string? _path;
    private readonly ConcurrentDictionary<(string Language, string Text), Lazy<Task<AudioClip?>>> _clips = new();
    private readonly List<Line> _lines = new();

    public EspeakSpeechEngine(IAudioBackend audio, string? path = null)
    {
        _audio = audio;
        _path = path ?? FindProgram(Program);
    }

    public string Name => Program;
    public bool IsAvailable => _path != null;

    /// <summary>espeak-ng's voice for a language of the game (Brazilian Portuguese for PT).</summary>
    public static string VoiceFor(string language) => language switch
    {
        "pt-BR" or "pt" => "pt-br",
        "en" => "en-gb",
        _ => language,
    };

    public ISpokenLine Say(string text, string language)
    {
        var line = new Line(_clips.GetOrAdd((language, text),
            k => new Lazy<Task<AudioClip?>>(() => Task.Run(() => Make(k.Text, k.Language)))).Value);
        _lines.Add(line);
        return line;
    }

    public void Update()
    {
        for (int i = _lines.Count - 1; i >= 0; i--)
        {
            var line = _lines[i];
            if (line.Step(_audio)) continue;
            _lines.RemoveAt(i);
        }
    }

    /// <summary>The text spoken as a clip (on the calling thread); null when espeak-ng fails.</summary>
    public AudioClip? Make(string text, string language)
    {
        if (_path == null) return null;
        var info = new ProcessStartInfo(_path)
        {
            RedirectStandardInput = true, RedirectStandardOutput = true, RedirectStandardError = true,
            UseShellExecute = false,
        };
        // The text goes in on standard input: nothing of it is read as an option.
        foreach (var a in new[] { "-v", VoiceFor(language), "-s", WordsPerMinute.ToString(), "--stdout" }) info.ArgumentList.Add(a);
        try
        {
            using var p = Process.Start(info)!;
            var errors = p.StandardError.ReadToEndAsync();
            p.StandardInput.Write(text);
            p.StandardInput.Close();
            using var wav = new MemoryStream();
            p.StandardOutput.BaseStream.CopyTo(wav);
            p.WaitForExit();
            if (p.ExitCode != 0)
            {
                Log.Warning($"espeak-ng could not read a text in '{language}' (exit {p.ExitCode}): {errors.Result.Trim()}");
                return null;
            }
            return WavReader.ToClip($"speech/{language}/{text.GetHashCode():x8}", wav.ToArray());
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or IOException or InvalidDataException)
        {
            Log.Warning($"espeak-ng could not read a text in '{language}': {e.Message}");
            return null;
        }
    }

    internal static string? FindProgram(string name)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':', StringSplitOptions.RemoveEmptyEntries))
        {
            var full = Path.Combine(dir, name);
            if (File.Exists(full)) return full;
        }
        return null;
    }

    private sealed class Line : ISpokenLine
    {
        private readonly Task<AudioClip?> _clip;
        private IAudioPlayer? _player;
        private volatile bool _stopped;
        private bool _done;

        public Line(Task<AudioClip?> clip) { _clip = clip; }

        public bool IsFinished => _done || _stopped;

        public void Stop()
        {
            _stopped = true;
            _player?.Stop();
        }

        /// <summary>Main thread: starts the clip once made; false once the line is over.</summary>
        public bool Step(IAudioBackend audio)
        {
            if (_stopped || _done) { Release(); return false; }
            if (_player == null)
            {
                if (!_clip.IsCompleted) return true;
                var clip = _clip.IsCompletedSuccessfully ? _clip.Result : null;
                if (clip == null) { _done = true; return false; }
                _player = audio.CreatePlayer();
                _player.Clip = clip;
                _player.Play();
                return true;
            }
            if (_player.IsPlaying) return true;
            _done = true;
            Release();
            return false;
        }

        private void Release() { _player?.Release(); _player = null; }
    }
}
