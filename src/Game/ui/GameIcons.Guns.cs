/*
 * Draws gun, knife and throwable silhouettes in code. Each property chains shapes onto a
 * SpriteSketch in its own units, x running towards the muzzle and y downwards, then keeps the
 * finished sprite in a static field, so later reads return the same instance. Neighbouring shapes
 * overlap so the parts join into one outline. Order matters within a chain: shapes between Cut and
 * Add take away from what is already drawn, so Add has to come before the next solid part.
 */
using Breachpoint.Engine.UI;

namespace Breachpoint.Game.UI;

/// <summary>Gun and throwable silhouettes, side on, muzzles to the right.</summary>
public static partial class GameIcons
{
    /// <summary>
    /// The slide spans x 14 to 114 and the barrel starts at 110, so they overlap by 4 and leave no
    /// gap. The three cut lines come last because they need the slide under them.
    /// </summary>
    public static Sprite Pistol => pistol ??= new SpriteSketch(128, 96)
        .Rect(14, 14, 100, 22, 3).Rect(110, 19, 10, 11, 2).Rect(22, 34, 86, 10, 2)
        .Poly(26, 40, 52, 40, 44, 88, 14, 86).Arc(60, 46, 10, 4, 0, 180).Line(60, 42, 57, 53, 3)
        .Rect(16, 9, 7, 6, 1).Rect(106, 9, 5, 6, 1)
        .Cut().Line(24, 18, 24, 31, 2).Line(30, 18, 30, 31, 2).Line(36, 18, 36, 31, 2).Add()
        .ToSprite("gun pistol");

    public static Sprite Smg => smg ??= new SpriteSketch(192, 96)
        .Rect(40, 28, 100, 22, 4).Rect(138, 34, 30, 8, 2).Rect(164, 30, 24, 14, 4)
        .Line(10, 32, 44, 34, 5).Line(10, 32, 10, 56, 5).Line(10, 56, 44, 44, 5)
        .Poly(62, 48, 78, 48, 72, 84, 55, 82).Rect(100, 48, 15, 42, 2)
        .Arc(86, 50, 8, 3.5f, 0, 180).Rect(50, 22, 8, 7, 1).Rect(128, 22, 6, 7, 1)
        .ToSprite("gun smg");

    /// <summary>Curved-magazine rifle with a wooden stock.</summary>
    public static Sprite Rifle => rifle ??= new SpriteSketch(256, 96)
        .Poly(4, 30, 60, 35, 60, 53, 4, 68).Rect(58, 29, 88, 23, 3).Rect(64, 25, 74, 6, 2)
        .Poly(90, 50, 106, 50, 100, 82, 84, 80)
        .Poly(116, 50, 136, 50, 142, 66, 154, 84, 136, 92, 124, 70)
        .Rect(144, 31, 44, 17, 5).Rect(144, 25, 54, 6, 2).Rect(186, 35, 56, 7, 1).Rect(238, 33, 14, 10, 2)
        .Poly(194, 25, 200, 16, 205, 16, 205, 25).Rect(128, 20, 8, 6, 1).Arc(112, 52, 8, 3.5f, 0, 180)
        .ToSprite("gun rifle");

    /// <summary>Flat-top carbine with a sliding stock.</summary>
    public static Sprite Carbine => carbine ??= new SpriteSketch(256, 96)
        .Poly(4, 30, 44, 30, 50, 36, 50, 50, 12, 60, 4, 60).Rect(40, 34, 28, 10, 2)
        .Rect(64, 30, 82, 21, 2).Rect(68, 22, 70, 9, 1)
        .Cut().Rect(76, 22, 3, 4).Rect(86, 22, 3, 4).Rect(96, 22, 3, 4).Rect(106, 22, 3, 4).Rect(116, 22, 3, 4).Rect(126, 22, 3, 4).Add()
        .Poly(84, 49, 99, 49, 95, 82, 80, 80).Poly(112, 49, 131, 49, 135, 86, 116, 88)
        .Rect(144, 28, 56, 21, 4).Rect(198, 34, 42, 7, 1).Rect(236, 32, 16, 10, 2)
        .Poly(190, 28, 194, 13, 200, 13, 200, 28).Arc(106, 52, 8, 3.5f, 0, 180)
        .ToSprite("gun carbine");

    /// <summary>
    /// The scope tube ends at y 26 and the body starts at 34; the mount at x 124 runs from 24 to
    /// 36, bridging that gap. The stock's hole is cut before the body is added.
    /// </summary>
    public static Sprite Sniper => sniper ??= new SpriteSketch(320, 96)
        .Poly(4, 34, 30, 30, 80, 36, 96, 36, 96, 52, 72, 52, 52, 68, 4, 72).Cut().Circle(62, 50, 7).Add()
        .Rect(94, 34, 72, 17, 3).Line(132, 50, 141, 61, 4).Circle(142, 62, 4.5f)
        .Rect(112, 14, 86, 12, 6).Rect(100, 10, 18, 19, 4).Rect(192, 8, 24, 22, 5)
        .Rect(124, 24, 8, 12, 1).Rect(176, 24, 8, 12, 1)
        .Poly(164, 37, 300, 40, 300, 45, 164, 49).Rect(296, 36, 18, 12, 2)
        .Arc(112, 53, 8, 3.5f, 0, 180).Line(204, 50, 252, 56, 3)
        .ToSprite("gun sniper");

    /// <summary>
    /// Three cuts band the handle; the fourth, from x 80 to 140, scores the blade.
    /// </summary>
    public static Sprite Knife => knife ??= new SpriteSketch(192, 64)
        .Poly(70, 22, 150, 20, 188, 30, 160, 42, 70, 42).Rect(62, 12, 9, 40, 2).Rect(12, 24, 52, 16, 7).Circle(12, 32, 7.5f)
        .Cut().Line(24, 27, 24, 37, 2).Line(36, 27, 36, 37, 2).Line(48, 27, 48, 37, 2).Line(80, 26, 140, 25, 2).Add()
        .ToSprite("gun knife");

    /// <summary>
    /// The pump is drawn over the tube before its four grooves are cut, so each groove goes through
    /// both.
    /// </summary>
    public static Sprite Shotgun => shotgun ??= new SpriteSketch(288, 96)
        .Poly(4, 34, 70, 38, 70, 54, 4, 70).Rect(68, 33, 58, 21, 3).Rect(124, 34, 156, 8, 1).Rect(124, 44, 122, 7, 2)
        .Rect(150, 40, 54, 15, 5).Cut().Line(160, 42, 160, 53, 2).Line(170, 42, 170, 53, 2).Line(180, 42, 180, 53, 2).Line(190, 42, 190, 53, 2).Add()
        .Circle(276, 32, 3).Arc(92, 56, 8, 3.5f, 0, 180)
        .ToSprite("gun shotgun");

    /// <summary>
    /// The grooves are cut before the lever is added, so the lever stays solid where it crosses the
    /// body.
    /// </summary>
    public static Sprite Grenade => grenade ??= new SpriteSketch(96, 128)
        .Rect(20, 36, 56, 78, 26).Cut().Line(22, 62, 74, 62, 2.5f).Line(22, 88, 74, 88, 2.5f).Line(48, 38, 48, 112, 2.5f).Add()
        .Rect(36, 22, 24, 17, 3).Poly(58, 22, 67, 22, 82, 62, 75, 64).Arc(28, 20, 10, 3.5f, 0, 0)
        .ToSprite("gun grenade");

    /// <summary>
    /// The four holes sit 12 either side of x 40, the middle of the 80-wide sketch.
    /// </summary>
    public static Sprite Flashbang => flashbang ??= new SpriteSketch(80, 128)
        .Rect(16, 36, 48, 82, 6).Cut().Circle(28, 60, 4.5f).Circle(52, 60, 4.5f).Circle(28, 86, 4.5f).Circle(52, 86, 4.5f).Line(16, 104, 64, 104, 2.5f).Add()
        .Rect(24, 22, 32, 16, 3).Poly(52, 22, 60, 22, 72, 72, 66, 74).Arc(20, 20, 9, 3.5f, 0, 0)
        .ToSprite("gun flashbang");

    /// <summary>
    /// Null until the matching property is first read; a new gun needs a field here and a line in
    /// Guns.
    /// </summary>
    static Sprite? pistol, smg, rifle, carbine, sniper, knife, shotgun, grenade, flashbang;

    /// <summary>Every gun and throwable, for galleries and warm-up.</summary>
    public static IEnumerable<Sprite> Guns()
    {
        // The iterator is lazy: a sprite is drawn only when the loop reaches it, so a warm-up has
        // to run through the whole sequence.
        yield return Pistol; yield return Smg; yield return Rifle; yield return Carbine; yield return Sniper;
        yield return Knife; yield return Shotgun; yield return Grenade; yield return Flashbang;
    }
}
