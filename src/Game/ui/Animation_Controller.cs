using Breachpoint.Engine.Core;
using Breachpoint.Engine.Scenes;
using Breachpoint.Engine.Storage;
using Breachpoint.Game.Services;

namespace Breachpoint.Game.UI;

/// <summary>The intro animation scene: shows the animation, marks it seen, and skips on to the agent intro.</summary>
public sealed class Animation_Controller : Component
{
    public const string AgentIntroScene = "AgentIntro";

    public GameObject? Anim1;

    bool skipped;

    protected override void Start()
    {
        Anim1?.SetActive(true);
        SavedStore.Shared.SetString(SaveKeys.Animation, SaveKeys.AnimationPlayed);
    }

    /// <summary>The skip control, and the animation's own end; a second call while the scene changes does nothing.</summary>
    public void Skip_Animation()
    {
        if (skipped) return;
        skipped = true;
        SceneManager.LoadScene(AgentIntroScene);
    }
}
