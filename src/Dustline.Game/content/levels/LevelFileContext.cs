using System.Text.Json;
using System.Text.Json.Serialization;

namespace Dustline.Game.Content.Levels;

/// <summary>
/// How level files are read, made when the game is compiled: the release builds drop the code nothing calls, and
/// a reader that looked the level types up at run time could lose what it needs with it.
/// </summary>
[JsonSourceGenerationOptions(
    PropertyNameCaseInsensitive = true,
    ReadCommentHandling = JsonCommentHandling.Skip,
    AllowTrailingCommas = true,
    // Items name their kind first by habit, but a file that lists it later is just as good.
    AllowOutOfOrderMetadataProperties = true)]
[JsonSerializable(typeof(LevelData))]
internal sealed partial class LevelFileContext : JsonSerializerContext;
