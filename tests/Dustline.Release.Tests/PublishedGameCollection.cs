/*
 * xunit builds one PublishedGame for the test classes naming this collection.
 */
namespace Dustline.Release.Tests;

[CollectionDefinition(Name)]
public sealed class PublishedGameCollection : ICollectionFixture<PublishedGame>
{
    public const string Name = "published game";
}
