namespace Dustline.Engine.Storage;

/// <summary>The preference file exists but is not one we can trust; the message says why.</summary>
internal sealed class PreferenceFileException(string message) : Exception(message);
