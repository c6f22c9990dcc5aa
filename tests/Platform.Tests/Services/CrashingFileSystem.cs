using Sandkeep.Platform.Services;

namespace Sandkeep.Platform.Tests.Services;

/// <summary>
/// The real disk, until the operation named <see cref="FailBefore"/> is reached: then it fails and,
/// like a dead process, fails every operation after it (unless <see cref="Recovers"/>). A name may
/// carry the file it applies to ("Replace prefs.json.bak.tmp"); without one it is the first such step.
/// A torn write puts half the bytes on disk before failing.
/// </summary>
internal sealed class CrashingFileSystem : IStoreFileSystem
{
    private readonly IStoreFileSystem _disk = PhysicalStoreFileSystem.Instance;
    private bool _crashed;

    public string? FailBefore { get; set; }

    public bool TornWrite { get; set; }

    /// <summary>Fail only the one operation (a full disk that frees up) instead of crashing.</summary>
    public bool Recovers { get; set; }

    /// <summary>With <see cref="Recovers"/>: the named operation fails each time it is reached until <see cref="FailBefore"/> is cleared (a disk that stays full).</summary>
    public bool KeepsFailing { get; set; }

    public List<string> Done { get; } = new();

    public StoreFileKind Probe(string path, out long length) => _disk.Probe(path, out length);

    public byte[] ReadAllBytes(string path, long maxBytes) => _disk.ReadAllBytes(path, maxBytes);

    public void WriteDurably(string path, byte[] bytes)
    {
        if (Matches(nameof(WriteDurably), path) && TornWrite && !_crashed)
        {
            File.WriteAllBytes(path, bytes[..(bytes.Length / 2)]);
        }

        Step(nameof(WriteDurably), path, () => _disk.WriteDurably(path, bytes));
    }

    public void Replace(string source, string destination) => Step(nameof(Replace), source, () => _disk.Replace(source, destination));

    public void Move(string source, string destination) => Step(nameof(Move), source, () => _disk.Move(source, destination));

    public void Delete(string path) => Step(nameof(Delete), path, () => _disk.Delete(path));

    public void SyncFolder(string folder) => Step(nameof(SyncFolder), folder, () => _disk.SyncFolder(folder));

    private bool Matches(string name, string path) =>
        FailBefore == name || FailBefore == $"{name} {Path.GetFileName(path)}";

    private void Step(string name, string path, Action operation)
    {
        if (_crashed || Matches(name, path))
        {
            _crashed = !Recovers;
            FailBefore = Recovers && !KeepsFailing ? null : FailBefore;
            throw new IOException($"simulated failure before {name}");
        }

        operation();
        Done.Add(name);
    }
}
