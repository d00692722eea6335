using System.Security.Cryptography;

namespace Dustline.Engine.Storage;

/// <summary>
/// The few file operations beside the save that must never follow a link someone planted there:
/// temporary files are created new under an unguessable name, and deleting removes a name only.
/// The save itself may be a link the player made (<see cref="FinalTarget"/>).
/// </summary>
internal static class SaveFolder
{
    /// <summary>A temporary name beside the save that no file, folder or link has yet, as far as anyone could guess.</summary>
    public static string NewTemporaryPath(string temporaryPrefix) =>
        temporaryPrefix + "-" + RandomNumberGenerator.GetHexString(16, lowercase: true);

    /// <summary>
    /// Deletes the temporary files of saves that were killed before their rename (also the single
    /// <c>.tmp</c> name older versions used). Only call it while holding the write lock: then no
    /// save is in progress, and every one of them is stale.
    /// </summary>
    public static void RemoveStaleTemporaryFiles(string temporaryPrefix)
    {
        string folder = Path.GetDirectoryName(temporaryPrefix)!;
        string name = Path.GetFileName(temporaryPrefix);
        try
        {
            foreach (string entry in Directory.EnumerateFileSystemEntries(folder, name + "*"))
            {
                string entryName = Path.GetFileName(entry);
                if (entryName == name || entryName.StartsWith(name + "-", StringComparison.Ordinal))
                {
                    TryDelete(entry);
                }
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Stale copies only take space; the next start tries again.
        }
    }

    /// <summary>Unlinks the name: a link goes, its target is never touched, and a folder stays.</summary>
    public static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Left for later; it is not the save.
        }
    }

    /// <summary>
    /// Where a save at <paramref name="path"/> really is: a link's final target when that is a file or nothing yet
    /// (a player's dotfiles keep the save elsewhere), so saves replace the target in its own folder and the link
    /// stays; otherwise the name itself (not a link; a loop of links; a link to a folder or a FIFO, which is then
    /// set aside as the link it is, never what it points at).
    /// </summary>
    public static string FinalTarget(string path)
    {
        try
        {
            var name = new FileInfo(path);
            if (name.LinkTarget is null || name.ResolveLinkTarget(returnFinalTarget: true) is not { } target)
            {
                return path;
            }

            bool fileOrNothing = NativeFiles.Available
                ? NativeFiles.KindOf(target.FullName, followLinks: false) is EntryKind.File or EntryKind.Missing
                : !Directory.Exists(target.FullName);
            return fileOrNothing ? target.FullName : path;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return path;
        }
    }

    /// <summary>Whether anything has the name, a dangling link included (File.Exists follows links and misses it).</summary>
    public static bool Exists(string path) =>
        File.Exists(path) || Directory.Exists(path) || new FileInfo(path).LinkTarget is not null;
}
