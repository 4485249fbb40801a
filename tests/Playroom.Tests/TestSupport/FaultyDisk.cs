using Playroom.Engine;

namespace Playroom.Tests.TestSupport;

/// <summary>
/// The real disk, except that one kind of operation fails under one folder the way a folder left
/// by a sudo run fails a user (the tests run as root in CI, where permission bits stop nothing).
/// </summary>
public sealed class FaultyDisk : DiskAccess
{
    public enum Fault { List, Read, Write }

    private readonly string _under;
    private readonly Fault _fault;

    public FaultyDisk(string under, Fault fault) { _under = Path.GetFullPath(under); _fault = fault; }

    private bool Hits(string path, Fault fault) => fault == _fault && Path.GetFullPath(path).StartsWith(_under, StringComparison.Ordinal);
    private static Exception Denied(string path) => new UnauthorizedAccessException($"Access to the path '{path}' is denied.");

    public override IEnumerable<string> ListFiles(string dir, string pattern)
        => Hits(dir, Fault.List) ? throw Denied(dir) : base.ListFiles(dir, pattern);
    public override IEnumerable<string> ListFolders(string dir, string pattern)
        => Hits(dir, Fault.List) ? throw Denied(dir) : base.ListFolders(dir, pattern);
    public override Stream OpenRead(string path) => Hits(path, Fault.Read) ? throw Denied(path) : base.OpenRead(path);
    public override Stream Create(string path) => Hits(path, Fault.Write) ? throw Denied(path) : base.Create(path);
    public override void CreateFolder(string dir) { if (Hits(dir, Fault.Write)) throw Denied(dir); base.CreateFolder(dir); }
}
