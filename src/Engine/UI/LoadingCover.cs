using System.Numerics;
using Breachpoint.Engine.Core;
using Breachpoint.Engine.Scenes;

namespace Breachpoint.Engine.UI;

/// <summary>
/// A full-screen panel drawn over everything before a blocking scene load. A load asked for in a
/// frame runs at the end of that frame, before anything is drawn; <see cref="LoadScene"/> shows
/// the cover and holds the load back one frame, so the cover is on screen while the load blocks.
/// The cover goes with the old scene, so the new scene's first frame draws without it.
/// </summary>
public sealed class LoadingCover : EngineSystem
{
    /// <summary>Above every game canvas and the indicators.</summary>
    public const int SortOrder = 30000;
    /// <summary>Canvas units of the cover's caption.</summary>
    const float CaptionSize = 40f;

    GameObject? root;
    Image? panel;
    Text? caption;
    string? pendingScene;
    int requestedFrame;

    public static bool IsShown => World.FindSystem<LoadingCover>()?.root is { } r && r.Alive() && r.ActiveSelf;

    /// <summary>The scene waiting to load behind the cover, if any.</summary>
    public static string? PendingScene => World.FindSystem<LoadingCover>()?.pendingScene;

    /// <summary>Shows the cover with a caption; it is drawn from this frame on.</summary>
    public static void Show(string text = "Loading…", Color? color = null) => World.GetSystem<LoadingCover>().ShowCover(text, color);

    public static void Hide() => World.FindSystem<LoadingCover>()?.HideCover();

    /// <summary>Shows the cover now and loads the scene after the cover has been drawn once.</summary>
    public static void LoadScene(string sceneName, string text = "Loading…")
    {
        if (!SceneManager.Exists(sceneName)) throw new ArgumentException($"unknown scene '{sceneName}' (known: {string.Join(", ", SceneManager.SceneNames)})", nameof(sceneName));
        var cover = World.GetSystem<LoadingCover>();
        cover.ShowCover(text, null);
        cover.pendingScene = sceneName;
        cover.requestedFrame = Time.FrameCount;
    }

    void ShowCover(string text, Color? color)
    {
        if (root is null || !root.Alive()) Build();
        panel!.Color = color ?? new Color(0.03f, 0.035f, 0.04f, 1f);
        caption!.Content = text;
        root!.SetActive(true);
    }

    void HideCover()
    {
        if (root is { } r && r.Alive()) r.SetActive(false);
        pendingScene = null;
    }

    void Build()
    {
        root = new GameObject("Loading Cover");
        EngineObject.DontDestroyOnLoad(root);
        root.AddComponent<Canvas>().SortOrder = SortOrder;
        var bg = GameObject.Create("Panel", root.Transform);
        bg.AddComponent<RectTransform>().Stretch();
        panel = bg.AddComponent<Image>();
        var label = GameObject.Create("Caption", bg.Transform);
        var lrt = label.AddComponent<RectTransform>();
        lrt.SetAnchor(new Vector2(0.5f, 0.5f));
        lrt.SizeDelta = new Vector2(1000, 80);
        caption = label.AddComponent<Text>();
        caption.FontSize = CaptionSize;
        caption.Bold = true;
        caption.Color = new Color(0.96f, 0.78f, 0.3f);
    }

    public override void EarlyFrame()
    {
        // Asked for last frame, so that frame drew the cover; this frame's end runs the load.
        if (pendingScene is { } scene && Time.FrameCount > requestedFrame)
        {
            pendingScene = null;
            SceneManager.LoadScene(scene);
        }
    }

    public override void SceneUnloaded()
    {
        if (pendingScene is null) HideCover();
    }
}
