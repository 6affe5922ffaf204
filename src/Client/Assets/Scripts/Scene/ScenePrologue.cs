/*
 * Requests the start-up scene as soon as the component wakes, without waiting for any video. The
 * video path is separate: SetVideoUrl points the player at the file and OnVideoPrepared reveals
 * and starts it. End, error and skip all lead to NextSceneLoad, which stops the player and
 * detaches the handlers before it loads the same scene.
 */
using Engine.Video;

namespace Client;

/// <summary>
/// The first scene's component: goes straight on to the start-up scene. It also carries the intro video's
/// operations, which play through the engine's video stand-in when something starts them.
/// </summary>
public class ScenePrologue : Behaviour
{
    public const string IntroVideoSkip = "SkipVidio";
    public const string NextScene = "SceneIntro";
    public const string VideoFile = "Video/intro_mobile.mp4";

    public VideoPlayer? videoPlayer;
    public RawImage? rawImage;
    public Button? skipButton;
    public GameObject? skipText;

    protected override void Awake()
    {
        // A missing key reads as 0, so the skip text stays hidden until OnClickSkip has once
        // stored 1.
        if (Preferences.GetInt(IntroVideoSkip, 0) == 0)
            skipText?.SetActive(false);
        SceneManager.LoadScene(NextScene);
    }

    protected override void OnDestroy()
    {
        if (videoPlayer is not null)
            DetachHandlers();
    }

    public void ChangeScene() => SceneManager.LoadScene(NextScene);

    public void SetVideoUrl()
    {
        if (videoPlayer is null)
            return;
        videoPlayer.source = VideoSource.Url;
        videoPlayer.url = Path.Combine(StreamingAssetsPath, VideoFile);
    }

    /// <summary>Where the application's streaming assets lie: the resource folder beside the program.</summary>
    public static string StreamingAssetsPath => Resources.Root;

    public void OnVideoPrepared(VideoPlayer source)
    {
        source.skipOnDrop = true;
        if (rawImage is not null)
        {
            // In API-only mode the player draws to no target of its own, so the raw image has to
            // take its texture.
            if (source.renderMode == VideoRenderMode.APIOnly)
                rawImage.texture = source.texture;
            rawImage.gameObject.SetActive(true);
        }
        source.Play();
        if (skipButton is not null)
            skipButton.interactable = true;
    }

    public void OnVideoEnd(VideoPlayer source) => NextSceneLoad();

    public void OnVideoError(VideoPlayer source, string message)
    {
        Log.Error(string.Format("VideoPlayer Error: {0} - {1}", source.url, message));
        NextSceneLoad();
    }

    public void NextSceneLoad()
    {
        if (videoPlayer is not null)
        {
            if (videoPlayer.isPlaying)
                videoPlayer.Stop();
            // Detached before the load, so a late player event cannot request the scene again.
            DetachHandlers();
        }
        SceneManager.LoadScene(NextScene);
    }

    public void OnClickSkip()
    {
        Preferences.SetInt(IntroVideoSkip, 1);
        Preferences.Save();
        NextSceneLoad();
    }

    private void DetachHandlers()
    {
        // Callers check videoPlayer first. Removing a handler that is not attached does nothing,
        // so NextSceneLoad and OnDestroy can both come here.
        videoPlayer!.prepareCompleted -= OnVideoPrepared;
        videoPlayer.loopPointReached -= OnVideoEnd;
        videoPlayer.errorReceived -= OnVideoError;
    }
}
