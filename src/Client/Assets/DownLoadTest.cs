/*
 * Drives a download check through coroutines that share patchSize and patchMap. Start begins the
 * set-up and CheckUpdateFiles, which adds up the labels' sizes and, if anything is needed, calls
 * BtnDownLoad. PatchFiles then starts a DownLoadGroup for each label with bytes to fetch, and
 * CheckDownLoad compares their summed progress with patchSize.
 */
using System.Collections;
using System.Globalization;

namespace Client;

/// <summary>
/// A prototype check of the keyed asset bundles: measures what the labels still need, downloads them label by
/// label and shows the share downloaded so far.
/// </summary>
public class DownLoadTest : Behaviour
{
    public Text? sizeInfotext;
    public Text? downValText;
    public string itemsLabel = "Items";
    public string skillLabel = "Effects";
    public string UI = "UI";
    public GameObject? waitMessage;
    public GameObject? downMessage;
    [NonSerialized] public long patchSize;
    /// <summary>
    /// Bytes fetched so far by label, written by DownLoadGroup and summed by CheckDownLoad.
    /// </summary>
    [NonSerialized] public readonly Dictionary<string, long> patchMap = new();
    public List<string> labels = new() { "Stage", "UI", "Etcs", "Effects", "Items", "Sounds", "Spine" };

    private static IKeyedAssetBundles Assets => ClientServices.Current.Endpoints.KeyedAssets;

    protected override void Start()
    {
        waitMessage?.SetActive(true);
        downMessage?.SetActive(false);
        StartCoroutine(InitAddressable());
        StartCoroutine(CheckUpdateFiles());
    }

    private static IEnumerator InitAddressable()
    {
        var init = Assets.InitializeAsync();
        while (!init.IsCompleted)
            yield return null;
    }

    private IEnumerator CheckUpdateFiles()
    {
        patchSize = 0;
        foreach (var label in labels)
        {
            var size = Assets.GetDownloadSizeAsync(label);
            // Result is read only after completion, so waiting costs frames and does not block the
            // main thread.
            while (!size.IsCompleted)
                yield return null;
            patchSize += size.Result;
            Log.Info("Label " + label + " size: " + Inv(size.Result));
        }
        if (sizeInfotext is not null)
            sizeInfotext.text = Inv(patchSize);
        Log.Info("Total download size: " + Inv(patchSize));
        if (patchSize > 0)
        {
            waitMessage?.SetActive(false);
            downMessage?.SetActive(true);
            BtnDownLoad();
        }
        else
            Log.Info("Nothing to download");
    }

    public void BtnDownLoad()
    {
        Log.Info("Download started");
        StartCoroutine(PatchFiles());
    }

    private IEnumerator PatchFiles()
    {
        foreach (var label in labels)
        {
            var size = Assets.GetDownloadSizeAsync(label);
            while (!size.IsCompleted)
                yield return null;
            // Started without being waited for, so the groups download side by side; labels that
            // need nothing get no entry in patchMap.
            if (size.Result != 0)
                StartCoroutine(DownLoadGroup(label));
        }
        StartCoroutine(CheckDownLoad());
    }

    private IEnumerator DownLoadGroup(string label)
    {
        patchMap[label] = 0;
        var handle = Assets.DownloadDependenciesAsync(label);
        while (!handle.IsDone)
        {
            patchMap[label] = handle.DownloadedBytes;
            yield return null;
        }
        // The loop ends without storing the last progress, so the total is written here, before
        // the handle is released; the sum needs it to reach patchSize.
        patchMap[label] = handle.TotalBytes;
        Assets.Release(handle);
    }

    // Never ends: a finished download logs its line on every round, as the check always did.
    private IEnumerator CheckDownLoad()
    {
        if (downValText is not null)
            downValText.text = "0%";
        while (true)
        {
            // Summed afresh without a yield, so no group can change patchMap during the loop.
            long sum = 0;
            foreach (var bytes in patchMap.Values)
                sum += bytes;
            // The check on patchSize avoids dividing by 0; 30 of 120 bytes shows "25%".
            if (downValText is not null && patchSize > 0)
                downValText.text = ((double)sum / patchSize * 100d).ToString(CultureInfo.InvariantCulture) + "%";
            // Compares exact byte counts, so completion is logged only when the groups' totals add
            // up to the size measured earlier.
            if (sum != patchSize)
            {
                yield return new WaitForEndOfFrame();
                continue;
            }
            Log.Info("Download complete");
            yield return null;
            yield return new WaitForEndOfFrame();
        }
    }

    private static string Inv(long value) => value.ToString(CultureInfo.InvariantCulture);
}
