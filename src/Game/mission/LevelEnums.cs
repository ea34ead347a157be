namespace Breachpoint.Game.Mission;

// The level files bind to these names as written.
public enum TypeOfLevel { none = 0, PlantBombAndOpenPath = 1, ShootASniper = 2, KillAllEnemies = 3, PlantOneBomb = 4, levelWithConditions = 5 }

public enum GunType { none = 0, knife = 1, M1911 = 2, ShotGun = 3, MP5 = 4, AK47 = 5, M4 = 6, Sniper = 7 }

public enum InitialGun { none = 0, knife = 1, M1911 = 2, ShotGun = 3, MP5 = 4, AK47 = 5, M4 = 6, Sniper = 7 }
