namespace Dustline.Engine.Storage;

/// <summary>Something other than a regular file stands where the store keeps one (a FIFO, a link, a device); it was not used.</summary>
internal sealed class NotARegularFileException(string path, string what)
    : IOException($"'{path}' is {what}, not a regular file")
{
    /// <summary>What stands there, in a few words ("a FIFO").</summary>
    public string What { get; } = what;
}
