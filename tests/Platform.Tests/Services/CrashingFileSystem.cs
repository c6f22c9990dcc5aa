namespace Sandkeep.Platform.Tests.Services;

/// <summary>
/// The real disk, until the operation named <see cref="FailBefore"/> is reached: then it fails and,
/// like a dead process, fails every operation after it (unless <see cref="Recovers"/>).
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

    public List<string> Done { get; } = new();

    public bool Exists(string path) => _disk.Exists(path);

    public byte[] ReadAllBytes(string path) => _disk.ReadAllBytes(path);

    public void WriteDurably(string path, byte[] bytes)
    {
        if (FailBefore == nameof(WriteDurably) && TornWrite && !_crashed)
        {
            File.WriteAllBytes(path, bytes[..(bytes.Length / 2)]);
        }

        Step(nameof(WriteDurably), () => _disk.WriteDurably(path, bytes));
    }

    public void Copy(string source, string destination) => Step(nameof(Copy), () => _disk.Copy(source, destination));

    public void Replace(string source, string destination) => Step(nameof(Replace), () => _disk.Replace(source, destination));

    public void Move(string source, string destination) => Step(nameof(Move), () => _disk.Move(source, destination));

    public void Delete(string path) => Step(nameof(Delete), () => _disk.Delete(path));

    public void SyncFolder(string folder) => Step(nameof(SyncFolder), () => _disk.SyncFolder(folder));

    private void Step(string name, Action operation)
    {
        if (_crashed || name == FailBefore)
        {
            _crashed = !Recovers;
            FailBefore = Recovers ? null : FailBefore;
            throw new IOException($"simulated failure before {name}");
        }

        operation();
        Done.Add(name);
    }
}
