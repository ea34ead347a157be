using System.Numerics;
using Breachpoint.Engine.Core;
using Breachpoint.Engine.Rendering;
using Breachpoint.Engine.UI;
using Breachpoint.Game.Services;

namespace Breachpoint.Game.Enemies;

/// <summary>
/// A terrorist's floating health bar on the canvas tagged "MainCanvas": a hit shows it at full
/// opacity over the body and it fades out at 1 per second; the stay timer hides it at the latest
/// <see cref="timeToStay"/> s after the first hit it counts, and a later hit does not restart it.
/// </summary>
public sealed class EnemyLocator : Component
{
    public const string BarInstanceName = "EnemyHealthBar", BarChildName = "Bar";

    /// <summary>Scene: the bar template (an opacity group with a "Bar" fill image), and its height over the body's position, m.</summary>
    public GameObject? healthPanel;
    public float healthPanelOffset = 0.35f;
    public GameObject? HP;
    public GameObject? canvas;
    public Image? Bar;
    public CanvasGroup? CG;
    public bool isUpdate;
    public bool isStar = true;
    public Camera? View;
    public float timeToStay = 2f;
    public float timer;

    /// <summary>The bar's opacity before the camera's view hides it (a body behind the camera shows no bar).</summary>
    public float Opacity { get; private set; }

    RectTransform? rect;
    Canvas? host;

    protected override void Start()
    {
        canvas = GameObject.FindWithTag(Tags.MainCanvas);
        View = Camera.Main;
        if (canvas is null || healthPanel is null) return;
        HP = GameObject.Instantiate(healthPanel, canvas.Transform);
        HP.Name = BarInstanceName;
        Bar ??= HP.Transform.Find(BarChildName)?.GetComponent<Image>();
        if (Bar is not null) Bar.FillAmount = 1f;
        CG = HP.GetComponent<CanvasGroup>();
        rect = HP.GetComponent<RectTransform>();
        host = canvas.GetComponent<Canvas>();
        SetOpacity(0f);
    }

    /// <summary>Shows the fill; the very first call leaves the bar hidden.</summary>
    public void updateBarValue(float value)
    {
        if (Bar is null) return;
        Bar.FillAmount = value;
        isUpdate = true;
        if (isStar)
        {
            SetOpacity(0f);
            isStar = false;
        }
        else SetOpacity(1f);
    }

    public void DestroyHealthBar()
    {
        if (HP.Alive()) Destroy(HP!);
        HP = null;
    }

    /// <summary>Logged for scene tools; nothing in play calls it.</summary>
    public void changeMainCamera(Camera cam)
    {
        Log.Info("camera is assigned");
        View = cam;
    }

    protected override void Update()
    {
        if (HP is null || View is null || rect is null || host is null) return;
        var p = WorldToCanvas.Project(View, Transform.Position + new Vector3(0f, healthPanelOffset, 0f), host);
        rect.PlacePivotAt(p.CanvasPoint);
        float dt = Time.DeltaTime;
        if (isUpdate)
        {
            timer += dt;
            if (timer >= timeToStay)
            {
                timer = 0f;
                Opacity = 0f;
                isUpdate = false;
            }
        }
        if (Opacity != 0f) Opacity = Mathf.MoveTowards(Opacity, 0f, dt);
        if (CG is not null) CG.Alpha = p.Depth < 0f ? 0f : Opacity;
    }

    void SetOpacity(float a)
    {
        Opacity = a;
        if (CG is not null) CG.Alpha = a;
    }

    protected override void OnDestroy() => DestroyHealthBar();
}
