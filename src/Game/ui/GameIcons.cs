using Breachpoint.Engine.UI;

namespace Breachpoint.Game.UI;

/// <summary>
/// The game's own sprites, drawn in code like <see cref="IconLibrary"/>'s and white so the showing
/// image tints them: the objective icons here, the guns in the other file. Each is made once, on first use.
/// </summary>
public static partial class GameIcons
{
    public static Sprite Bomb => bomb ??= IconLibrary.Icon()
        .Rect(6, 20, 52, 9, 4).Rect(6, 30, 52, 9, 4).Rect(6, 40, 52, 9, 4)
        .Rect(16, 17, 8, 35, 1).Rect(34, 8, 20, 13, 2).Cut().Rect(37, 11, 14, 7, 1).Add()
        .Arc(30, 14, 8, 2.5f, 180, 270).ToSprite("icon bomb");
    public static Sprite Hostage => hostage ??= IconLibrary.Icon()
        .Circle(32, 15, 10).Rect(17, 28, 30, 34, 11).Cut().Line(12, 46, 52, 46, 5).Add().Line(14, 46, 50, 46, 2.5f).Circle(32, 46, 4.5f)
        .ToSprite("icon hostage");

    static Sprite? bomb, hostage;

    /// <summary>The objective icons, for galleries and warm-up.</summary>
    public static IEnumerable<Sprite> Objectives()
    {
        yield return Bomb; yield return Hostage;
    }
}
