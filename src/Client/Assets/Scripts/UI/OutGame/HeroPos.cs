/*
 * SetSkinInfo looks up the hero's item and shows the object, then ChangeSkin applies the skin from
 * the kept _metaItem. Index 0 or a missing graphic changes nothing.
 */
using Engine.Animation;

namespace Client;

/// <summary>A background position that shows one hero's figure in the hero's skin.</summary>
public class HeroPos : Behaviour
{
    public const string DefaultSkin = "default";

    public MetaItem? _metaItem;

    public void SetSkinInfo(int itemIdx)
    {
        if (itemIdx == 0)
            return;
        if (GetComponent<SkeletonGraphic>() is null)
        {
            Log.Error("HeroPos :: no skeleton graphic on " + gameObject.name);
            return;
        }
        gameObject.SetActive(true);
        _metaItem = MetaItemFactory.Instance.GetMetaItem(itemIdx);
        ChangeSkin();
    }

    public void ChangeSkin()
    {
        var graphic = GetComponent<SkeletonGraphic>();
        var skeleton = graphic?.Skeleton;
        if (skeleton is null)
            return;
        // The new skin's attachments appear only after the setup pose is restored; the current
        // animation is then reapplied, without advancing time.
        skeleton.SetSkin(_metaItem?.resourceCd ?? DefaultSkin);
        skeleton.SetToSetupPose();
        graphic!.AnimationState?.Apply(skeleton);
        graphic.Update(0f);
    }
}
