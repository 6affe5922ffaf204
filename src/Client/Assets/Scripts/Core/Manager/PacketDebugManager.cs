/*
 * Shows server results as short-lived text lines on a canvas cloned from a prefab.
 * FromRequestQueue forwards a result only while the in-game test flag is on, and AddDebugData
 * packs it into a queue as name, colon, code. Update takes one entry per frame, clones the line
 * template under the content object and starts a coroutine that later removes the clone.
 * AwakeSetting has to find both the template and the content object first; until then entries stay
 * queued.
 */
using System.Collections;
using System.Globalization;

namespace Client;

/// <summary>
/// An on-screen log of server results for developers: one line per call, green for a success, red with the
/// result code otherwise, each gone after <see cref="_destroyTime"/> seconds. Lives for the whole run.
/// </summary>
public sealed class PacketDebugManager : SingletonTemplate<PacketDebugManager>
{
    public const string TemplateName = "PacketDebugLog";
    public const string LineTemplateName = "LineTemplate";
    public const string ContentName = "Content";

    public static readonly Color SuccessColor = new(0f, 1f, 0f, 1f);
    public static readonly Color FailColor = new(1f, 0f, 0f, 1f);

    public readonly List<GameObject> _logList = new();
    public GameObject? lineTemplate;
    public Transform? _content;
    public float _destroyTime = 2f;
    public readonly Queue<string> debugQueueMsg = new();

    /// <summary>The request queue's result hook: only with the developer tools on does it make the log.</summary>
    public static void FromRequestQueue(RestProtocolType protocol, int result)
    {
        // Comparing with true also covers a missing appVersion, so Instance is not touched in that
        // case.
        if (ServerConfig.appVersion?._isInGameTest == true)
            Instance.AddDebugData(protocol.ToString(), result);
    }

    protected override void AwakeSetting()
    {
        var template = ResourceManager.Instance.Load<GameObject>(ResourcePath.Prefab_Popup_InGameTest, TemplateName);
        if (template is null)
        {
            Log.Error("PacketDebugManager :: template not found: " + ResourcePath.Prefab_Popup_InGameTest.m_Path + TemplateName);
            return;
        }
        var canvas = Instantiate(template, transform, false);
        _content = canvas.transform.Find(ContentName);
        // The template is itself a child of the content object; it is switched off so that it
        // serves only as a pattern and its clones stay hidden until their text is set.
        lineTemplate = canvas.transform.Find(ContentName + "/" + LineTemplateName)?.gameObject;
        lineTemplate?.SetActive(false);
    }

    public void AddDebugData(string protoclNm, int erroType) =>
        debugQueueMsg.Enqueue(protoclNm + ":" + erroType.ToString(CultureInfo.InvariantCulture));

    protected override void Update()
    {
        if (debugQueueMsg.Count == 0 || lineTemplate is null || _content is null)
            return;
        // One entry per frame, so ten results arriving together take ten frames to appear.
        string[] parts = debugQueueMsg.Dequeue().Split(':');
        string name = parts[0];
        string code = parts.Length > 1 ? parts[1] : "";
        var line = Instantiate(lineTemplate, _content, false);
        line.name = "Line";
        if (line.GetComponentInChildren<Text>(true) is { } text)
        {
            // Code 1 is the success: "Name:1" shows a green "Name", while "Name:-3" shows a red
            // "Name-3".
            bool success = code == "1";
            text.color = success ? SuccessColor : FailColor;
            text.text = success ? name : name + code;
        }
        line.SetActive(true);
        _logList.Add(line);
        StartCoroutine(RemoveLater(line));
    }

    private IEnumerator RemoveLater(GameObject line)
    {
        yield return new WaitForSeconds(_destroyTime);
        // Leaves the list before being destroyed, so the list keeps no reference to a dead object.
        _logList.Remove(line);
        Destroy(line);
    }
}
