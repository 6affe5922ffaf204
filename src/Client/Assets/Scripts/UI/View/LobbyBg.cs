using Engine.Animation;

namespace Client;

/// <summary>The party's figures on the lobby background, one per party slot in slot order.</summary>
public class LobbyBg : Behaviour
{
    public const string IdleAnimation = "Idle_S";
    public const string SkeletonDataSuffix = "_SkeletonData";

    public List<SkeletonGraphic> heroList = new();

    /// <summary>Shows each slot's hero idling; a slot without a hero row hides its figure.</summary>
    public void InitLobbyShipMainPartyCharacter(List<CharInfoData> charList)
    {
        for (int i = 0; i < charList.Count && i < heroList.Count; i++)
        {
            var figure = heroList[i];
            if (figure is null || !figure)
                continue;
            var item = MetaItemFactory.Instance.GetMetaItem(charList[i].itemIdx);
            if (item is null)
            {
                figure.gameObject.SetActive(false);
                continue;
            }
            figure.skeletonDataAsset = ResourceManager.Instance.Load<SkeletonDataAsset>(ResourcePath.UI_SPINE, item.resourceCd + SkeletonDataSuffix);
            figure.Initialize(true);
            figure.AnimationState?.SetAnimation(0, IdleAnimation, true);
            figure.color = Color.White;
            figure.gameObject.SetActive(true);
        }
    }
}
