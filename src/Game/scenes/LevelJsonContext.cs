using System.Text.Json;
using System.Text.Json.Serialization;

namespace Breachpoint.Game.Scenes;

/// <summary>The level file's reading code, generated at build time: the first level read no longer waits for reflection to warm up.</summary>
[JsonSourceGenerationOptions(
    PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase,
    UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
    ReadCommentHandling = JsonCommentHandling.Skip,
    AllowTrailingCommas = true,
    MaxDepth = LevelLimits.MaxDepth + 2,
    Converters = new[] { typeof(LevelEnumNames<Mission.TypeOfLevel>), typeof(LevelEnumNames<Mission.GunType>), typeof(LevelEnumNames<Mission.InitialGun>),
        typeof(LevelEnumNames<GeometryShape>), typeof(LevelEnumNames<Engine.Rendering.SurfaceTexture>), typeof(LevelEnumNames<EnemyKind>),
        typeof(LevelEnumNames<Enemies.Movement>), typeof(LevelEnumNames<Enemies.AlertBehaviour>),
        typeof(LevelEnumNames<Enemies.Enemies>), typeof(LevelEnumNames<Enemies.Behave>), typeof(LevelEnumNames<BombFlow>), typeof(LevelEnumNames<KitKind>) })]
[JsonSerializable(typeof(LevelFile))]
internal sealed partial class LevelJsonContext : JsonSerializerContext;

/// <summary>An enum written by its name only: a number in its place is an error, not a silent pick.</summary>
internal sealed class LevelEnumNames<T>() : JsonStringEnumConverter<T>(namingPolicy: null, allowIntegerValues: false) where T : struct, Enum;
