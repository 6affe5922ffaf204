/*
 * Plays a skeleton figure whose skins and clips are given by name. Init looks the names up in the
 * skeleton data and keeps the results in the lists; the play methods run it first if Awake has
 * not. The AppearAnimation overloads put on a skin and then start the appear clips, in that order,
 * while AddAnimation and ForcePlay play a single list entry by index. Everything plays on track 0.
 */
using Engine.Animation;

namespace Client;

/// <summary>
/// An animated figure of the older chapter screen: skins and animations named in the layout and resolved in
/// the figure's data once, an appear animation that settles into a loop, and the mark of the current spot.
/// </summary>
public class SpineUIStage : Behaviour
{
    [Serializable]
    public class SpineSkinInfo
    {
        public string skinName = "";
        [NonSerialized] public Skin? skin;
    }

    [Serializable]
    public class SpineAnimationInfo
    {
        public string stateName = "";
        [NonSerialized] public SkeletonClip? animation;
        public bool loop;
    }

    public const string MySpotSprite = "outgame_home_adventure_myspot";

    public SkeletonGraphic? skeletonGraphic;
    public Image? _mySpot;
    public List<SpineSkinInfo> _skinList = new();
    public List<SpineAnimationInfo> _animationList = new();
    public bool _initSkel;

    protected override void Awake()
    {
        if (!_initSkel)
            Init();
    }

    /// <summary>Finds the named skins and animations in the figure's data.</summary>
    public void Init()
    {
        var data = skeletonGraphic is not null && skeletonGraphic ? skeletonGraphic.skeletonDataAsset?.SkeletonData : null;
        // A name missing from the data, or missing data, leaves null here, and the play methods
        // skip such entries.
        foreach (var info in _skinList)
            info.skin = data?.FindSkin(info.skinName);
        foreach (var info in _animationList)
            info.animation = data?.FindAnimation(info.stateName);
        _initSkel = true;
    }

    public void AppearAnimation(int skin)
    {
        if (!_initSkel)
            Init();
        // An index outside the list gives null: the figure keeps its current skin and still plays
        // the appear clips.
        PutOnSkin(skin >= 0 && skin < _skinList.Count ? _skinList[skin].skin : null);
        PlayAppear();
    }

    public void AppearAnimation(int skin, int position)
    {
        if (!_initSkel)
            Init();
        string skinName = "chapter1";
        // The mark needs position 1 together with skin 2, the one TempStageSpot uses for an open
        // stage. Otherwise an index outside the list falls back to "chapter1".
        if (position == 1 && skin == 2)
        {
            if (_mySpot is not null && _mySpot)
            {
                _mySpot.gameObject.SetActive(true);
                _mySpot.sprite = CodeUtilLibrary.LoadSprite(ResourcePath.UI_Adventure, MySpotSprite);
            }
            skinName = "default";
            Log.Info("Position in progress");
        }
        else
        {
            if (_mySpot is not null && _mySpot) _mySpot.gameObject.SetActive(false);
            if (skin >= 0 && skin < _skinList.Count) skinName = _skinList[skin].skinName;
        }
        PutOnSkin(skeletonGraphic?.skeletonDataAsset?.SkeletonData.FindSkin(skinName));
        PlayAppear();
    }

    void PutOnSkin(Skin? skin)
    {
        if (skeletonGraphic is null || !skeletonGraphic || skin is null)
            return;
        // Set before Initialize, which rebuilds the figure from it; the rebuild also renews the
        // animation state, so clips are started only afterwards.
        skeletonGraphic.initialSkinName = skin.Name;
        skeletonGraphic.Initialize(true);
        skeletonGraphic.Skeleton?.SetToSetupPose();
    }

    // Entry 0 once, then entry 1 looping from its end.
    void PlayAppear()
    {
        if (skeletonGraphic?.AnimationState is not { } state || _animationList.Count == 0 || _animationList[0].animation is not { } first)
            return;
        state.TimeScale = 1f;
        // A first clip of 1.5 seconds puts the second one 1.5 seconds in; the second loops
        // whatever its own loop flag says.
        state.SetAnimation(0, first, false);
        if (_animationList.Count > 1 && _animationList[1].animation is { } then)
            state.AddAnimation(0, then, true, first.Duration);
    }

    public void AddAnimation(int entry, float speed)
    {
        if (Entry(entry) is not { } info || skeletonGraphic?.AnimationState is not { } state)
            return;
        if (state.GetCurrent(0) is null)
            state.SetAnimation(0, info.animation!, info.loop);
        else
            state.AddAnimation(0, info.animation!, info.loop, 0f);
        // The speed belongs to the whole state, so it also changes a clip still playing ahead of a
        // queued one.
        state.TimeScale = speed;
    }

    public void ForcePlay(int entry, float speed, bool withPlay)
    {
        if (Entry(entry) is not { } info || skeletonGraphic?.AnimationState is not { } state)
            return;
        if (withPlay)
            state.AddAnimation(0, info.animation!, info.loop, 0f);
        else
            state.SetAnimation(0, info.animation!, info.loop);
        state.TimeScale = speed;
    }

    SpineAnimationInfo? Entry(int n)
    {
        if (!_initSkel)
            Init();
        // Null covers both a bad index and an unresolved clip, which is why callers can use
        // animation! without a check.
        return n >= 0 && n < _animationList.Count && _animationList[n].animation is not null ? _animationList[n] : null;
    }
}
