using System.Runtime.InteropServices;
using System.Text;
using Playroom.Engine;

namespace Playroom;

/// <summary>
/// One Playroom per preference file. Two windows on one file would each save what they had read
/// at their start, and the last one closed would undo the other's changes: a sound switched off,
/// coins won. So the first run holds a lock beside the file (<c>preferences.json.lock</c>, an
/// flock the system drops when the process ends, however it ends) with its process id inside; a
/// second start on the same file asks that run to bring its window forward and exits.
/// </summary>
internal sealed class SingleInstance : IDisposable
{
    /// <summary>Sent by a second start; the running one answers by bringing its window forward.</summary>
    public const int RaiseSignal = 10;   // SIGUSR1 on Linux

    private int _fd;

    private SingleInstance(int fd) { _fd = fd; }

    public static string LockPathOf(string prefsPath) => prefsPath + ".lock";

    /// <summary>
    /// Takes the lock: the held instance, or null with <paramref name="holder"/> the running one's
    /// process id (0 when it could not be read). Null with holder -1 when no lock can be had (not
    /// Linux, a folder that cannot be written): the run goes on, its preferences then stay in memory anyway.
    /// </summary>
    public static SingleInstance? TryTake(string prefsPath, out int holder)
    {
        holder = -1;
        if (!OperatingSystem.IsLinux()) return null;
        var path = LockPathOf(Path.GetFullPath(prefsPath));
        try { Directory.CreateDirectory(Path.GetDirectoryName(path)!); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return null; }
        int fd = open(path, O_RDWR | O_CREAT | O_CLOEXEC, 0b110_100_100);
        if (fd < 0) return null;
        if (flock(fd, LOCK_EX | LOCK_NB) != 0)
        {
            int errno = Marshal.GetLastPInvokeError();
            if (errno == EWOULDBLOCK)
            {
                var buffer = new byte[32];
                long n = pread(fd, buffer, buffer.Length, 0);
                holder = n > 0 && int.TryParse(Encoding.ASCII.GetString(buffer, 0, (int)n).Trim(), out var pid) ? pid : 0;
            }
            close(fd);
            return null;
        }
        var text = Encoding.ASCII.GetBytes(Environment.ProcessId + "\n");
        if (ftruncate(fd, 0) != 0 || pwrite(fd, text, text.Length, 0) != text.Length)
            Log.Info($"The lock '{path}' holds no process id: a second start cannot bring this window forward");
        return new SingleInstance(fd);
    }

    /// <summary>
    /// Asks the running instance to come forward; false when it could not be asked. The id is
    /// signalled only when it runs the same program as this one: a lock read between another
    /// run's take and its write still holds an old id, maybe reused by an unrelated process that
    /// the signal would end.
    /// </summary>
    public static bool AskToComeForward(int pid) => pid > 0 && RunsThisProgram(pid) && kill(pid, RaiseSignal) == 0;

    private static bool RunsThisProgram(int pid)
    {
        try
        {
            var theirs = new FileInfo($"/proc/{pid}/exe").LinkTarget;
            var ours = Environment.ProcessPath;
            return theirs != null && ours != null && Path.GetFullPath(theirs) == Path.GetFullPath(ours);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return false; }
    }

    public void Dispose()
    {
        if (_fd < 0) return;
        close(_fd);
        _fd = -1;
    }

    private const int O_RDWR = 0x2, O_CREAT = 0x40, O_CLOEXEC = 0x80000;
    private const int LOCK_EX = 2, LOCK_NB = 4, EWOULDBLOCK = 11;

    [DllImport("libc", SetLastError = true)] private static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, int mode);
    [DllImport("libc", SetLastError = true)] private static extern int flock(int fd, int operation);
    [DllImport("libc", SetLastError = true)] private static extern long pread(int fd, byte[] buffer, long count, long offset);
    [DllImport("libc", SetLastError = true)] private static extern long pwrite(int fd, byte[] buffer, long count, long offset);
    [DllImport("libc", SetLastError = true)] private static extern int ftruncate(int fd, long length);
    [DllImport("libc", SetLastError = true)] private static extern int close(int fd);
    [DllImport("libc", SetLastError = true)] private static extern int kill(int pid, int signal);
}
