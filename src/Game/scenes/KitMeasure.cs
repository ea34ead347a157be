namespace Breachpoint.Game.Scenes;

/// <summary>A measure a kit piece takes: its value when the file leaves it out, and the range it may have.</summary>
public readonly record struct KitMeasure(float Default, float Min, float Max);
