using System.Numerics;

namespace Samples.Client;

/// <summary>
/// The "achievement-sample" scene: two challenge banners raised a moment apart over a plain backdrop, so their
/// rise, hold and overlap can be looked at. Nothing in the game raises the banner yet.
/// </summary>
public static class AchievementSampleScene
{
    public const string Name = "achievement-sample";

    public static void Register() => SceneManager.Register(Name, _ => Build());

    public static void Build()
    {
        MetaLanguageFactory.Instance.DefaultLanguageSetting();
        var root = new GameObject("Backdrop", typeof(RectTransform));
        root.AddComponent<Canvas>().sortingOrder = -100;
        var scaler = root.AddComponent<CanvasScaler>();
        scaler.uiScaleMode = CanvasScaler.ScaleMode.ScaleWithScreenSize;
        scaler.referenceResolution = new Vector2(1920, 1080);
        var bg = new GameObject("Background", typeof(RectTransform));
        bg.transform.SetParent(root.transform, false);
        var rect = (RectTransform)bg.transform;
        rect.anchorMin = Vector2.Zero;
        rect.anchorMax = Vector2.One;
        rect.sizeDelta = Vector2.Zero;
        bg.AddComponent<Image>().color = Color.White;
        var gradient = bg.AddComponent<VerticalGradient>();
        gradient.topColor = new Color(0.22f, 0.33f, 0.5f);
        gradient.bottomColor = new Color(0.08f, 0.12f, 0.2f);

        UIManager.Instance.ShowAchievementsPopup("Slime Hunter", 0f);
        var later = root.AddComponent<SampleDelay>();
        later.After = 0.4f;
        later.Then = () => UIManager.Instance.ShowAchievementsPopup("Boss Breaker", 0f);
    }

    /// <summary>Runs one action after a delay of play.</summary>
    sealed class SampleDelay : Behaviour
    {
        public float After;
        public Action? Then;
        float _elapsed;

        protected override void Update()
        {
            if (Then is null)
                return;
            _elapsed += Time.deltaTime;
            if (_elapsed < After)
                return;
            Then();
            Then = null;
        }
    }
}
