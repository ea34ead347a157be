namespace Breachpoint.Game.Tests.Enemies;

/// <summary>
/// The mission 1 levels built from the kit, won and lost by the same scripted player. It walks straight at
/// the nearest soldier and fires from 18 m with whatever gun it holds: the later levels' groups and
/// followers outgun it, so only level 7 is won here; a player that takes cover and uses each level's gun
/// is needed for the rest.
/// </summary>
public partial class LevelPlayTests
{
    [Theory]
    [InlineData(7, 6, 0, ShootingRange)]
    public void AKitLevelIsWonByWalkingToEachSoldierAndShootingIt(int level, int kills, int headKills, float range) =>
        WalkAndShootToAWin(level, kills, headKills, range);

    [Theory]
    [InlineData(7, 10f, 11f)]
    [InlineData(11, 0f, -4f)]
    [InlineData(12, 0f, -1f)]
    [InlineData(14, 0f, 5f)]
    [InlineData(17, 0f, 0f)]
    [InlineData(18, -4f, -12f)]
    [InlineData(15, -12f, -19f)]
    public void AKitLevelIsLostByStandingInTheOpen(int level, float x, float z) => StandingInTheOpenLosesTheMission(level, x, z);
}
