using System.Numerics;

namespace Client;

/// <summary>
/// Marks each touch on the screen with a short effect. The marks are made on demand, reused once their
/// animation hid them, and never destroyed while the controller lives. A scene layout places the controller
/// and sets its template and canvas.
/// </summary>
public sealed class TouchEffectController : SingletonTemplate<TouchEffectController>
{
    public const string BattleSceneName = "SceneStage";

    public GameObject? touchEffectPrefab;
    public RectTransform? canvasRectTransform;
    public List<GameObject> EffList = new();

    /// <summary>
    /// Whether the battle's play clock runs (`TimeManager.IsNowPlay`); with no battle clock it counts as
    /// running.
    /// </summary>
    public static Func<bool>? IsNowPlay { get => ClientServices.Current.Battle.IsNowPlay; set => ClientServices.Current.Battle.IsNowPlay = value; }

    protected override void Update()
    {
        // The mouse is this machine's touch: one press, one mark.
        if (Input.GetMouseButtonDown(0))
        {
            var p = Input.mousePosition;
            ShowEffect(new Vector2(p.X, p.Y));
        }
    }

    /// <summary>Outside the battle scene marks show while the play clock runs; in it only while the battle is paused.</summary>
    public bool TouchChecks()
    {
        var outsideBattle = SceneManager.GetActiveScene().name != BattleSceneName;
        var playing = IsNowPlay?.Invoke() ?? true;
        return outsideBattle == playing;
    }

    public void ShowEffect(Vector2 screenPos)
    {
        if (!TouchChecks() || touchEffectPrefab == null)
            return;
        var canvas = canvasRectTransform ?? transform as RectTransform;
        if (canvas == null)
            return;
        RectTransformUtility.ScreenPointToLocalPointInRectangle(canvas, screenPos, null, out var local);
        GameObject? mark = null;
        foreach (var eff in EffList)
        {
            if (eff != null && !eff.activeSelf)
            {
                mark = eff;
                break;
            }
        }
        if (mark is null)
        {
            mark = Instantiate(touchEffectPrefab, canvas);
            EffList.Add(mark);
        }
        mark.SetActive(true);
        mark.transform.localPosition = new Vector3(local.X, local.Y, 0f);
    }
}
