/*
 * Puts a unit on a lit-coloured field and keeps pooled damage numbers and a speech line appearing
 * around it, beside a download-check prefab. Register ties the scene name to Build, which creates
 * the camera, ground and unit and hands the unit to a Loop. From then on the Loop's Update drives
 * everything, taking a number or a speech object from the pool whenever one of its two clocks runs
 * out.
 */
using System.Globalization;
using System.Numerics;
using Engine.World;

namespace Samples.Client;

/// <summary>
/// The "dev-scripts" scene, the prototype scripts' test scene: the asset-download check over the local bundles at
/// the top left, and a unit on a field with floating damage numbers rising over it and a speech line above it.
/// </summary>
public static class DevScriptsSampleScene
{
    public const string Name = "dev-scripts";

    public static void Register() => SceneManager.Register(Name, _ => Build());

    /// <summary>Keeps numbers rising and the line coming back, as a battle would.</summary>
    public sealed class Loop : Behaviour
    {
        public Unit? Target;
        /// <summary>
        /// The talk clock starts far above its 2.1 s limit, so the line shows on the first update
        /// with a target, while the first number waits 0.35 s.
        /// </summary>
        private float numberClock, talkClock = 99f;
        private int count;
        /// <summary>
        /// The fixed seed gives the same run of values and offsets each time the scene is built.
        /// </summary>
        private readonly Random random = new(7);

        protected override void Update()
        {
            if (Target is null)
                return;
            numberClock += Time.deltaTime;
            talkClock += Time.deltaTime;
            if (numberClock >= 0.35f)
            {
                numberClock = 0f;
                // Counting before the test makes the 4th, 8th and 12th numbers critical, with
                // three plain ones before each.
                bool critical = ++count % 4 == 0;
                var go = ObjectPoolManager.Instance.GetAndAddPrefab(EPoolCategory.EFFECT, critical ? "DmgTextCritical" : "DmgText",
                    ResourcePath.Prefab_Popup_InGameTest, null);
                if (go?.GetComponent<DmgText>() is { } number)
                {
                    number._criIcon?.SetActive(critical);
                    // A pooled number can come back with the state of its last showing, so its
                    // scale timer and opacity are set again here.
                    number.scaleTimer = 0f;
                    number.alpha = number.alpha with { A = 1f };
                    if (number.text is not null)
                    {
                        number.text.color = number.alpha;
                        // The upper bound is exclusive: plain hits read 80 to 599, critical ones
                        // 900 to 2399.
                        number.text.text = random.Next(critical ? 900 : 80, critical ? 2400 : 600).ToString(CultureInfo.InvariantCulture);
                    }
                    // Scatters the number to the target's left, 1.6 to 3.4 units away and 0.9 to
                    // 1.4 up, so successive ones don't stack.
                    go.transform.position = Target.transform.position + new Vector3(-1.6f - random.NextSingle() * 1.8f, 0.9f + random.NextSingle() * 0.5f, -0.3f);
                }
            }
            if (talkClock >= 2.1f)
            {
                talkClock = 0f;
                ObjectPoolManager.Instance.GetAndAddPrefab(EPoolCategory.EFFECT, "HeroTalk", ResourcePath.Prefab_Popup_InGameTest, null)
                    ?.GetComponent<HeroTalk>()?.InitTalk("Ready for battle!", Target);
            }
        }
    }

    public static void Build()
    {
        MetaLanguageFactory.Instance.DefaultLanguageSetting();
        var camGo = new GameObject("Main Camera") { tag = "MainCamera" };
        var cam = camGo.AddComponent<Camera>();
        cam.backgroundColor = new Color(0.08f, 0.09f, 0.14f);
        camGo.transform.position = new Vector3(0, 6.2f, -9.6f);
        camGo.transform.eulerAngles = new Vector3(30, 0, 0);
        cam.fieldOfView = 36f;

        var ground = new GameObject("Ground");
        var plane = ground.AddComponent<MeshRenderer>();
        plane.primitive = PrimitiveType.Plane;
        plane.material.color = new Color(0.20f, 0.27f, 0.22f);
        ground.transform.localScale = new Vector3(2.2f, 1, 1.6f);
        ground.transform.position = new Vector3(0, 0, 2f);

        var unit = UnitGallerySampleScene.MakeUnit("Target", 1.4f);
        // Loop does nothing while Target is null, so setting it after AddComponent is early
        // enough.
        new GameObject("DevScripts").AddComponent<Loop>().Target = unit;

        // The check is optional: if its prefab doesn't load, the rest of the scene still runs.
        var check = ResourceManager.Instance.Load<GameObject>(ResourcePath.Prefab_Popup_InGameTest, "DownLoadTest");
        if (check is not null)
            Object.Instantiate(check).name = "DownLoadTest";
    }
}
