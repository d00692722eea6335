namespace Dustline.Engine.Storage;

/// <summary>What <see cref="JsonScanner.Next"/> found.</summary>
internal enum JsonToken
{
    /// <summary>Nothing a value can start with: a ':', ',', '}' or ']', or the end of the text.</summary>
    None,
    String,
    Object,
    Array,

    /// <summary>Any other run of characters: a number, true, false, null, NaN, Infinity, a typo.</summary>
    Word,

    /// <summary>A string, object or array that the text ends inside.</summary>
    Cut,
}
