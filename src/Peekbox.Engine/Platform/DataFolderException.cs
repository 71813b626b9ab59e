namespace Peekbox.Engine;

/// <summary>The data folder cannot be used; the message says which folder and why, in one line for the player.</summary>
public sealed class DataFolderException : Exception
{
    public DataFolderException(string path, string reason, Exception? inner = null)
        : base(path.Length > 0 ? $"cannot use the data folder '{path}': {reason}" : $"cannot find a data folder: {reason}", inner)
    {
        FolderPath = path;
    }

    public string FolderPath { get; }
}
