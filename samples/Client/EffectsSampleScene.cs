/*
 * Builds a camera, a ground plane, three anchors in a row and a captioned overlay, then leaves the
 * playing to an EffectsSampleLoop. The loop finds its effects and places by index, taking names
 * from EffectNames and transforms from the anchors Build passes it, so both arrays must keep the
 * same order. Build returns the loop, giving the caller access to its intervals and its aura.
 */
using System.Numerics;
using Engine.World;

namespace Samples.Client;

/// <summary>
/// The "effects-sample" scene: three effect assets fetched from the effect manager and played side by side
/// over a ground plane: a hit that repeats with fresh pooled instances, an endless aura with a delayed core,
/// and a heal that stops smoothly and plays again.
/// </summary>
public static class EffectsSampleScene
{
    public const string Name = "effects-sample";

    /// <summary>
    /// The order is a contract with EffectsSampleLoop: 0 is fetched on the hit interval, 1 once at
    /// start, 2 on the heal interval.
    /// </summary>
    public static readonly string[] EffectNames = { "Fx_HitSpark", "Fx_Aura", "Fx_Heal" };

    public static void Register() => SceneManager.Register(Name, _ => Build());

    public static EffectsSampleLoop Build()
    {
        var camGo = new GameObject("Main Camera") { tag = "MainCamera" };
        var cam = camGo.AddComponent<Camera>();
        cam.fieldOfView = 45f;
        cam.backgroundColor = new Color(0.07f, 0.08f, 0.13f);
        camGo.transform.position = new Vector3(0, 3.2f, -9f);
        camGo.transform.eulerAngles = new Vector3(14, 0, 0);

        var ground = new GameObject("Ground");
        var plane = ground.AddComponent<MeshRenderer>();
        plane.primitive = PrimitiveType.Plane;
        plane.material.color = new Color(0.13f, 0.15f, 0.22f);
        ground.transform.localScale = new Vector3(2, 1, 1);

        var anchors = new Transform[EffectNames.Length];
        for (int i = 0; i < anchors.Length; i++)
        {
            var anchor = new GameObject("Anchor " + EffectNames[i]);
            // Anchors stand at x = -3.6, 0 and 3.6; the first is raised to 1, the others sit just
            // above the plane at 0.05.
            anchor.transform.position = new Vector3(-3.6f + i * 3.6f, i == 0 ? 1f : 0.05f, 0);
            anchors[i] = anchor.transform;
        }

        var canvasGo = new GameObject("Labels", typeof(RectTransform));
        canvasGo.AddComponent<Canvas>();
        var scaler = canvasGo.AddComponent<CanvasScaler>();
        scaler.uiScaleMode = CanvasScaler.ScaleMode.ScaleWithScreenSize;
        // Label positions and widths below are in units of this 1280 by 720 layout.
        scaler.referenceResolution = new Vector2(1280, 720);
        string[] captions = { "Fx_HitSpark  (1 s, pooled)", "Fx_Aura  (no end, core after 0.3 s)", "Fx_Heal  (2 s, smooth stop)" };
        // Captions follow the order of EffectNames and start at x = 40, 450 and 860, left to right
        // like the anchors.
        for (int i = 0; i < captions.Length; i++)
            Label(canvasGo.transform, captions[i], new Vector2(40 + i * 410, 620));
        Label(canvasGo.transform, "effects-sample: EffectManager.Fetch + EffectController.Play", new Vector2(40, 30));

        var loop = new GameObject("EffectsSample").AddComponent<EffectsSampleLoop>();
        // Must be set before the loop's Start runs, since that reads anchors[1] and the default
        // array is empty.
        loop.anchors = anchors;
        return loop;
    }

    private static void Label(Transform parent, string text, Vector2 topLeft)
    {
        var go = new GameObject(text, typeof(RectTransform));
        var rt = (RectTransform)go.transform;
        rt.SetParent(parent, false);
        rt.anchorMin = rt.anchorMax = new Vector2(0, 1);
        rt.pivot = new Vector2(0, 1);
        // Tells the two kinds of label apart by height: the title at y = 30 gets 1200, the
        // captions at 620 get 400, which fits their step of 410.
        rt.sizeDelta = new Vector2(topLeft.Y < 100 ? 1200 : 400, 40);
        // The anchor is the top left corner and y grows upwards, so a distance down from the top
        // is negated.
        rt.anchoredPosition = new Vector2(topLeft.X, -topLeft.Y);
        var label = go.AddComponent<Text>();
        label.text = text;
        label.fontSize = 22;
        label.color = new Color(0.85f, 0.88f, 0.95f);
        label.raycastTarget = false;
    }
}
