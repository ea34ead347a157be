using System.Numerics;
using Breachpoint.Engine.Core;

namespace Breachpoint.Game.UI;

/// <summary>One camera move of an intro: from and to a point, looking from one target to another, with its text card.</summary>
public sealed record IntroShot(Vector3 From, Vector3 To, Vector3 LookFrom, Vector3 LookTo, float Seconds, GameObject? Card);
