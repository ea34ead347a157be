using Breachpoint.Game.UI;

namespace Breachpoint.Game.Tests.UI;

/// <summary>A test of the launch screens: each starts as a new run, with the privacy ask's run-long count at 0.</summary>
public abstract class LaunchTest : HudSceneTest
{
    protected LaunchTest() => PolicyPopUp.PopUpEnablingCounter = 0;

    public override void Dispose()
    {
        PolicyPopUp.PopUpEnablingCounter = 0;
        base.Dispose();
    }
}
