namespace Dustline.Engine.Platform;

/// <summary>The kinds of system that keep an application's data in different places.</summary>
public enum DataFolderSystem { Unix, Windows, MacOS }
