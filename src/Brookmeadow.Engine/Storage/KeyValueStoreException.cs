namespace Brookmeadow.Engine.Storage;

/// <summary>
/// The store's folder or files cannot be used (permission denied, not a folder, disk full).
/// The message names the path and the cause in words the host can show the player.
/// Unreadable contents never raise it: they are set aside and reported through <see cref="StoreLoadReport"/>.
/// </summary>
public sealed class KeyValueStoreException : IOException
{
    public KeyValueStoreException(string message)
        : base(message)
    {
    }

    public KeyValueStoreException(string message, Exception innerException)
        : base(message, innerException)
    {
    }
}
