namespace Dustline.Engine.Storage;

internal enum StoredKind : byte
{
    Int = 1,
    Float = 2,
    String = 3,
}

/// <summary>
/// One stored value. A key lives in exactly one typed map of the file, so we keep one
/// dictionary of tagged values: a set replaces the old value whatever its type with one lookup.
/// </summary>
internal readonly struct StoredValue
{
    public readonly StoredKind Kind;

    /// <summary>The int, or the float's bit pattern (so equality and NaN payloads are exact).</summary>
    public readonly int Bits;

    public readonly string? Text;

    private StoredValue(StoredKind kind, int bits, string? text)
    {
        Kind = kind;
        Bits = bits;
        Text = text;
    }

    public static StoredValue FromInt(int value) => new(StoredKind.Int, value, null);

    public static StoredValue FromFloat(float value) => new(StoredKind.Float, BitConverter.SingleToInt32Bits(value), null);

    public static StoredValue FromString(string value) => new(StoredKind.String, 0, value);

    public float Float => BitConverter.Int32BitsToSingle(Bits);

    public bool SameAs(in StoredValue other) =>
        Kind == other.Kind && Bits == other.Bits && string.Equals(Text, other.Text, StringComparison.Ordinal);
}
