/*
 * Checks the two-frame handover in which a loading cover is put up first and the scene changes on
 * the following step. A small component asks for the load from inside its own Update, so the
 * request arrives in the middle of a frame.
 */
using Breachpoint.Engine.Core;
using Breachpoint.Engine.Scenes;
using Breachpoint.Engine.UI;

namespace Breachpoint.Engine.Tests.UI;

public class LoadingCoverTests : EngineTest
{
    const string NextScene = "Cover Test Next";

    sealed class Leaver : Component
    {
        public bool Go;
        protected override void Update()
        {
            if (!Go) return;
            // Cleared before the call, so one setting of the flag makes one request even if Update
            // runs again.
            Go = false;
            LoadingCover.LoadScene(NextScene, "Loading mission…");
        }
    }

    [Fact]
    public void TheCoverShowsForAFrameBeforeTheBlockingLoad_ThenGoesWithTheOldScene()
    {
        SceneManager.Register(NextScene, () => new GameObject("Next Scene Marker"));
        var leaver = new GameObject("Leaver").AddComponent<Leaver>();
        Host.Step();
        leaver.Go = true;
        Host.Step();
        // The frame that asked still ends on the old scene, with the cover up to be drawn.
        Assert.True(LoadingCover.IsShown);
        Assert.NotNull(GameObject.Find("Leaver"));
        Assert.Equal(NextScene, LoadingCover.PendingScene);

        // The second step does the load: the old scene's objects go, the cover with them, and the
        // registered builder's marker appears.
        Host.Step();
        Assert.Null(GameObject.Find("Leaver"));
        Assert.NotNull(GameObject.Find("Next Scene Marker"));
        Assert.False(LoadingCover.IsShown);
    }

    [Fact]
    public void AnUnknownSceneIsRefusedByName()
    {
        // The exception comes from the call itself, with no step needed.
        var e = Assert.Throws<ArgumentException>(() => LoadingCover.LoadScene("No Such Scene"));
        Assert.Contains("No Such Scene", e.Message);
    }
}
