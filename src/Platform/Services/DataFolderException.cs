namespace Sandkeep.Platform.Services;

/// <summary>
/// The data folder cannot be found, created or claimed. The message is written for the player and
/// can be printed as it is before the program exits.
/// </summary>
public sealed class DataFolderException : Exception
{
    public DataFolderException()
    {
    }

    public DataFolderException(string message)
        : base(message)
    {
    }

    public DataFolderException(string message, Exception innerException)
        : base(message, innerException)
    {
    }
}
