namespace Dustline.Desktop.Tests.Window;

/// <summary>Tests that open and close windows of their own, apart from the shared one.</summary>
[CollectionDefinition(Name)]
public sealed class OwnWindowCollection
{
    public const string Name = "own window";
}
