/*
 * Builds the hero widget sample scene in a lobby fixture and checks that its widgets appear in the
 * intended number and states. The scene is registered under its own name, loaded, and stepped for
 * three frames before the test searches the live objects.
 */
using Client.Tests.Lobby;
using Samples.Client;

namespace Client.Tests.Scenes;

public sealed class HeroWidgetsSampleSceneTests : IDisposable
{
    readonly LobbyFixture fx = new();

    public void Dispose() => fx.Dispose();

    [Fact]
    public void The_gallery_shows_each_widget_in_its_states()
    {
        SceneManager.Register(HeroWidgetsSampleScene.Name, _ => HeroWidgetsSampleScene.Build());
        SceneManager.LoadScene(HeroWidgetsSampleScene.Name);
        fx.Ui.Step(3);

        var slots = Object.FindObjectsOfType<PartyMember>();
        Assert.Equal(3, slots.Length);
        // Exactly one of the three party slots has inventory index 0; the other two hold some
        // other index.
        Assert.Single(slots, s => s.charInvenIdx == 0);
        var cards = Object.FindObjectsOfType<CharIconUI>();
        Assert.Equal(4, cards.Length);
        Assert.Single(cards, c => c.IsSelectLineShown);
        Assert.Single(cards, c => c.IsVeilShown);
        Assert.Equal(15, fx.Manager.GetUI<UIPopupFilter>()!._filterToggleList.Count);
        // Every switch kind twice, off and on.
        Assert.Equal(["Off", "On"], Object.FindObjectsOfType<UISwitchTab>().Select(t => t.name).Order());
        // The exact runtime type is compared, so a subclass is not counted as its base kind. A new
        // switch kind needs two instances in the scene and an entry in this list.
        Assert.All(new[] { typeof(UISwitchBackground), typeof(UISwitchBox), typeof(UISwitchColor), typeof(UISwitchConsum), typeof(UISwitchMark),
            typeof(UISwitchReward), typeof(UISwitchSale), typeof(UISwitchShop), typeof(UISwitchTabShop), typeof(UISwitchTag) },
            kind => Assert.Equal(2, Object.FindObjectsOfType<Component>().Count(c => c.GetType() == kind)));
        var keeper = Object.FindObjectsOfType<LDCharacterTalk>().Single();
        Assert.NotEqual(LDCharacterTalk.NoDataText, keeper.talkText!.text);
    }
}
