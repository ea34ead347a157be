namespace Breachpoint.Game.Player;

/// <summary>How the sprint input works: held, toggled by a tap, or both.</summary>
public enum sprintType { hold = 0, toggle = 1, both = 2 }
