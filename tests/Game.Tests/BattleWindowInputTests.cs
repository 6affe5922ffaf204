/*
 * Drives a sandbox battle with simulated keys and pointer positions and checks where the leader
 * goes and whether the pause menu opens. The constructor builds the game on a platform that reads
 * from _reader, fills the inventory and party, and sets up the battle. Tests then change _reader's
 * state and step frames, since input has an effect only when the engine runs. Disposing the game
 * ends each test.
 */
using System.Numerics;
using Client;
using Client.Testing;
using Engine;
using Engine.Platform;
using Engine.RaylibBackend;
using Engine.Rendering;
using Samples.Client;

namespace Game.Tests;

/// <summary>The sandbox battle through the window backend's input: keys and a drag steer the leader, Escape pauses.</summary>
[Collection(StartupRunTests.Name)]
public sealed class BattleWindowInputTests : IDisposable
{
    readonly InputReader _reader = new();
    readonly TestGame _game;
    readonly Hero _leader;

    public BattleWindowInputTests()
    {
        _game = TestGame.On(new ReaderPlatform(_reader, keyboardAxes: true));
        _game.LoadSampleTables();
        var inven = GameDataManager.Instance.Inven;
        inven.UpdateItemList([new InvenData { invenIdx = 11, itemIdx = 1001, itemCount = 1, lev = 1, slot = new long[3] }], true);
        // The party names its character by invenIdx, so 11 must match the item added just above,
        // and the preset must exist before SetUp asks for its character list.
        inven.SetPartyCharPreSet([new PartyCharData { partyIdx = BattleSandbox.PartyPreset, partyCharArr = [11] }]);
        Assert.NotNull(BattleSandbox.SetUp(inven.GetPartyCharList(BattleSandbox.PartyPreset), feedSpawnRows: false));
        _leader = PlayerController.Instance.Leader ?? throw new InvalidOperationException("no leader");
        // The pointer rests unpressed on the right side, so no drag is under way when a test
        // starts.
        _reader.Pointer(new Vector2(900, 100), false);
        Frames(10);
    }

    public void Dispose() => _game.Dispose();

    void Frames(int n)
    {
        for (int i = 0; i < n; i++)
            _game.Engine.Step(1f / 60f);
    }

    /// <summary>
    /// Read afresh on each use. Vector3 is a value type, so a stored start or settled position
    /// stays put while the leader moves on.
    /// </summary>
    Vector3 At => _leader.transform.position;

    [Theory]
    [InlineData(Key.D, 1, 0)]
    [InlineData(Key.Right, 1, 0)]
    [InlineData(Key.A, -1, 0)]
    [InlineData(Key.W, 0, 1)]
    [InlineData(Key.Down, 0, -1)]
    public void A_held_key_walks_the_leader_its_way_and_letting_go_stops_it(Key key, int x, int z)
    {
        var start = At;
        _reader.KeyState(key, true);
        Frames(40);
        var moved = At - start;
        // The dot product keeps only the movement along the expected direction: for A, a move of
        // (-2, 0, 0) against (-1, 0, 0) gives 2, while walking the wrong way gives a negative
        // number.
        Assert.True(Vector3.Dot(moved, new Vector3(x, 0, z)) > 0.5f, $"{key}: moved {moved}");

        _reader.KeyState(key, false);
        // Twenty frames, a third of a second, let the leader come to rest before two positions are
        // compared.
        Frames(20);
        var settled = At;
        Frames(20);
        Assert.True(Vector3.Distance(settled, At) < 0.05f, $"{key}: still moving after release");
    }

    [Fact]
    public void A_drag_on_the_left_half_walks_the_leader_toward_the_drag()
    {
        var start = At;
        var from = new Vector2(320, 400);
        _reader.Pointer(from, true);
        // The press is seen at its starting point before the pointer moves, so the later 120
        // pixels count as a drag from there.
        Frames(2);
        _reader.Pointer(from + new Vector2(120, 0), true);
        Frames(40);
        var moved = At - start;
        Assert.True(moved.X > 0.5f && Math.Abs(moved.Z) < moved.X, $"moved {moved}");

        _reader.Pointer(from + new Vector2(120, 0), false);
        Frames(20);
        var settled = At;
        Frames(20);
        Assert.True(Vector3.Distance(settled, At) < 0.05f, "still moving after the drag ended");
    }

    [Fact]
    public void Escape_opens_the_pause_menu_and_a_second_escape_closes_it()
    {
        UIManager.Instance.isInGame = true;
        var view = UIManager.Instance.ShowUI<UIViewStageGame>(ResourcePath.Prefab_UI_View) ?? throw new InvalidOperationException("no battle view");
        view.SetData();
        HUDManager.Instance.SetGameState(HUDManager.InGameState.Play);
        Frames(2);

        Tap(Key.Escape);
        Assert.True(HUDManager.Instance.IsNowDisplayPausePopup(HUDManager.PausePopupKind.DefaultPausePopup));
        Assert.NotNull(UIManager.Instance.GetUI<UIPopupPauseRemake>());

        Tap(Key.Escape);
        Assert.Null(UIManager.Instance.GetUI<UIPopupPauseRemake>());
        // Closing the menu must also give back its pause, or the game would stay halted with no
        // menu showing.
        Assert.Equal(0, GameModeManager.Instance.GetPauseCount());
    }

    // Down and up within one sample of the window's queue, as a quick key press arrives.
    void Tap(Key key)
    {
        _reader.KeyTapped(key);
        Frames(3);
    }
}
