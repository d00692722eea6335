namespace Dustline.Engine.Storage;

/// <summary>What stands at a name in the save's folder.</summary>
internal enum EntryKind
{
    Missing,
    File,
    Folder,
    Link,
    Fifo,
    Socket,
    Device,
    Other,
}
