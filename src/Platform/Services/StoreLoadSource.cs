namespace Sandkeep.Platform.Services;

/// <summary>Where a file-backed store's contents came from when it was opened.</summary>
public enum StoreLoadSource
{
    /// <summary>No readable file: the store started empty, so every read gives its default.</summary>
    Defaults,

    /// <summary>The store file itself.</summary>
    File,

    /// <summary>The backup of the previous save, because the store file was unreadable.</summary>
    Backup,
}
