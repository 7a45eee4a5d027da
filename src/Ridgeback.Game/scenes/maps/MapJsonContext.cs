using System.Text.Json;
using System.Text.Json.Serialization;

namespace Ridgeback.Game.Scenes.Maps;

/// <summary>
/// The map files' reader, generated at build time: the first map read needs no reflection over the map types to
/// set the reader up, which otherwise costs a first load as much as reading the town itself. A map type's
/// property with a default is settable, not init-only: the generated reader sets every init-only property it
/// knows, a missing one to nothing, and the default would be lost.
/// </summary>
[JsonSourceGenerationOptions(
    PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase,
    UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
    RespectNullableAnnotations = true,
    ReadCommentHandling = JsonCommentHandling.Skip,
    AllowTrailingCommas = false)]
[JsonSerializable(typeof(MapData))]
internal sealed partial class MapJsonContext : JsonSerializerContext;
