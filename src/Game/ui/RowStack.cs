using System.Numerics;
using Breachpoint.Engine.Core;
using Breachpoint.Engine.UI;
using Breachpoint.Game.Mission;

namespace Breachpoint.Game.UI;

/// <summary>
/// Stacks the objective rows the level switched on from the top, without gaps for the tasks it does
/// not have, and points each row's exit slide at its stacked place.
/// </summary>
public sealed class RowStack : Component
{
    /// <summary>Canvas units from one row's top to the next.</summary>
    public float Pitch = 40f;

    /// <summary>How far a completed row slides out to the left, in canvas units.</summary>
    public float ExitDistance = 420f;

    protected override void Start()
    {
        int slot = 0;
        var children = Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var row = children[i].GameObject;
            if (!row.ActiveSelf || row.GetComponent<RectTransform>() is not { } rt) continue;
            var at = new Vector2(0, -slot++ * Pitch);
            rt.AnchoredPosition = at;
            if (row.GetComponent<UIElementAnimationController>() is { } exit)
            {
                exit.startPos = at;
                exit.moveToPos = at - new Vector2(ExitDistance, 0);
            }
        }
    }
}
