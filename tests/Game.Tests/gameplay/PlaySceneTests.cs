using System.Numerics;
using Corvane.Core.Dependency;
using Varnook.Engine;
using Varnook.Games.Kobu;
using Varnook.Games.Kobu.Data;
using Varnook.Games.Kobu.Level;
using Game.Tests.Screens;

namespace Game.Tests.Gameplay;

public sealed class PlaySceneTests
{
    /// <summary>Level 1 of the shipped set replaced by one with seven kinds of three, so seven odd presses fill the tray.</summary>
    internal static readonly BoardFixture.OneLevelLoader SevenKinds = new(120, [("apple", 3)],
        [("pear", 3), ("cherry", 3), ("banana", 3), ("lemon", 3), ("donut", 3), ("cookie", 3)]);

    internal static GameTestHost Start()
    {
        var test = AutoplayTests.StartPlayWith(() => DependencyResolver.Register<ILevelDataLoader>(SevenKinds));
        // The pile falls and the objects become tappable.
        test.Host.Step(3f);
        return test;
    }

    /// <summary>Presses a visible board object of <paramref name="kind"/> where a player would; null when none is visible.</summary>
    internal static SceneObject? PressVisible(GameTestHost test, string kind)
    {
        foreach (var obj in ObjectPoolManager.Instance!.SpawnedObjects[kind])
        {
            if (!obj.ActiveInHierarchy || obj.GetComponent<Rigidbody>()!.IsKinematic) continue;
            if (!AutoplayBot.TryFindPressPoint(Camera.Main!, obj, out var at)) continue;
            test.Host.Pointer.Click(at.X, at.Y);
            test.Host.Step(0.3f);
            return obj;
        }
        return null;
    }

    /// <summary>Presses one object of each of seven kinds, so the tray fills with odd ones.</summary>
    internal static void FillTrayWithOddOnes(GameTestHost test)
    {
        var kinds = ObjectPoolManager.Instance!.SpawnedObjects.Keys.ToList();
        for (int attempt = 0; attempt < 100 && !MatchMaker.Instance!.LevelComplete; attempt++)
        {
            var inTray = SlotManager.Instance!.slots.Select(s => s.ElementType).ToHashSet();
            var next = kinds.FirstOrDefault(k => !inTray.Contains(k) && PressVisible(test, k) is not null);
            if (next is null) test.Host.Step(0.2f);
        }
        Assert.Equal(7, SlotManager.Instance!.slots.Count(s => s.ElementType is not null));
    }

    [Fact]
    public void SevenOddPresses_OfferARevive_DecliningFails_AndPlayAgainReplaysTheSameLevelWithAFullPool()
    {
        using var test = Start();
        var progress = DependencyResolver.Resolve<ILevelProgressDataManager>()!;
        uint lives = DependencyResolver.Resolve<ILifeSystem>()!.LifeCount;

        FillTrayWithOddOnes(test);
        test.Host.Step(0.5f);

        Assert.True(MatchMaker.Instance!.LevelComplete);
        var offer = SceneObject.FindObjectOfType<UILevelEndedPopup>()!;
        Assert.True(offer.Visible);
        Assert.False(offer.IsTimeOut);
        Assert.Equal("Out of space!", offer.titleTxt!.GetText());

        ScreenClicks.Click(test, offer.backButton!);
        var fail = SceneObject.FindObjectOfType<UILevelFail>()!;
        Assert.True(fail.Visible);
        Assert.False(offer.Visible);
        Assert.Equal(lives - 1, DependencyResolver.Resolve<ILifeSystem>()!.LifeCount);
        Assert.Equal(1u, progress.CurrentLevel);

        ScreenClicks.Click(test, fail.playAgainBtn!);
        test.Host.RunFrames(4);
        var pool = ObjectPoolManager.Instance!;
        // Every object is back on the board, the one still flying when the level ended included, and none
        // carries an animator that remembers the previous board.
        Assert.Equal(21, pool.SpawnedObjects.Values.Sum(l => l.Count(o => o && o.ActiveInHierarchy)));
        Assert.All(pool.SpawnedObjects.Values.SelectMany(l => l), o => Assert.Null(o.GetComponent<ISlotFlight>()));
        Assert.All(SlotManager.Instance!.slots, s => Assert.True(s.IsEmpty));
        Assert.False(MatchMaker.Instance!.LevelComplete);
    }

    [Fact]
    public void ABoardOf150_HangsEveryObjectClearOfTheOthersAndOfTheWalls_BeforeItDrops()
    {
        (string, int)[] board = [("apple", 24), ("lemon", 24), ("book", 24), ("egg", 24), ("die", 24), ("banana", 24)];
        using var test = AutoplayTests.StartPlayWith(() =>
            DependencyResolver.Register<ILevelDataLoader>(new BoardFixture.OneLevelLoader(300, [("apple", 6)], board)));
        // The board goes on a few dozen objects a frame, all of it well before the drop a second later.
        Assert.True(test.Host.RunUntil(() => LevelGenerator.Instance?.PlacedObjectsCount == 150, 0.5f));

        // Rounds of objects at a spawn point start across from each other; none may start inside another or a wall.
        var starts = ObjectPoolManager.Instance!.SpawnedObjects.Values.SelectMany(l => l).Select(o => o.Transform.Position).ToArray();
        Assert.Equal(150, starts.Length);
        float nearest = float.MaxValue;
        for (int i = 0; i < starts.Length; i++)
        for (int j = i + 1; j < starts.Length; j++)
            nearest = MathF.Min(nearest, Vector3.Distance(starts[i], starts[j]));
        Assert.True(nearest >= 1f, $"two objects start {nearest} apart");
        Assert.All(starts, p =>
        {
            Assert.InRange(p.X, -PlayScene.BoardSize.X / 2 + 0.5f, PlayScene.BoardSize.X / 2 - 0.5f);
            Assert.InRange(p.Z, -PlayScene.BoardSize.Y / 2 + 0.5f, PlayScene.BoardSize.Y / 2 - 0.5f);
        });
    }

    [Fact]
    public void AnObjectComeToRestBehindTheNearWall_IsPutBackWhereAPressReachesIt()
    {
        using var test = Start();
        var banana = ObjectPoolManager.Instance!.SpawnedObjects["banana"][0];
        // Lying on the floor just inside the near wall: the wall as drawn stops every press at it. The framing
        // stretches the board's depth to its band of the screen, so the wall is found where the floor ends.
        var floor = Camera.Main!.GetComponent<ScaletoBounds>()!._col!.Bounds;
        banana.Transform.Position = new Vector3(-0.8f, 0.3f, floor.Max.Z - 0.25f);
        test.Host.Step(0.6f);
        Assert.False(AutoplayBot.TryFindPressPoint(Camera.Main!, banana, out _));

        test.Host.Step(4f);

        Assert.True(AutoplayBot.TryFindPressPoint(Camera.Main!, banana, out _), $"{banana.Transform.Position}");
        Assert.True(SceneObject.FindObjectOfType<BoardKeeper>()!.Returned > 0);
    }

    [Fact]
    public void Press_FliesTheObjectIntoTheLeftmostSlot_WhichThenShowsItsPicture()
    {
        using var test = Start();
        var obj = PressVisible(test, "pear") ?? PressVisible(test, "cherry");
        Assert.NotNull(obj);
        test.Host.Step(0.3f);

        var first = SlotManager.Instance!.slots[0];
        Assert.Equal(obj.Name, first.ElementType);
        Assert.True(first.IsLanded);
        Assert.False(obj.ActiveSelf);
        var picture = first.SceneObject.GetComponentInChildren<SpriteRenderer>(includeInactive: true)!;
        Assert.True(picture.Enabled);
        Assert.Same(BoardCatalogue.Shared.GetData(obj.Name)!.Sprite, picture.Sprite);
        Assert.All(SlotManager.Instance.slots.Skip(1), s => Assert.True(s.IsEmpty));
    }

    /// <summary>
    /// The camera looks down at a slant, so the ray to the middle or the far end of the board crosses the tall
    /// invisible near wall, and the ray to a cookie lying against the near wall crosses the wall as drawn.
    /// </summary>
    [Theory]
    [InlineData(0.5f, true)]
    [InlineData(0.9f, true)]
    [InlineData(0.01f, false)]
    public void PressThroughTheSlantedView_ReachesWhatTheWallsDoNotHide(float fromNearEdge, bool seen)
    {
        using var test = Start();
        var pool = ObjectPoolManager.Instance!;
        var cookie = pool.SpawnedObjects["cookie"].First(o => o.ActiveInHierarchy);
        // The others are taken off the board so that nothing but the walls can stand in the way.
        foreach (var other in pool.SpawnedObjects.Values.SelectMany(l => l).Where(o => o != cookie)) other.SetActive(false);
        // Nor may the board keeper put a hidden cookie back where it is seen before it has been looked at.
        SceneObject.FindObjectOfType<BoardKeeper>()!.Enabled = false;
        var floor = Camera.Main!.GetComponent<ScaletoBounds>()!._col!.Bounds;
        cookie.Transform.Position = new Vector3(0, 0.3f, floor.Max.Z - fromNearEdge * floor.Size.Z);
        cookie.Transform.Rotation = Quaternion.Identity;
        test.Host.Step(1f);
        Assert.InRange(cookie.Transform.Position.Z, floor.Min.Z, floor.Max.Z);

        Assert.Equal(seen, AutoplayBot.TryFindPressPoint(Camera.Main!, cookie, out _));
        var screen = Camera.Main!.WorldToScreenPoint(cookie.Transform.Position);
        test.Host.Pointer.Click(screen.X, screen.Y);
        test.Host.Step(0.5f);
        Assert.Equal(seen, SlotManager.Instance!.slots[0].ElementType == "cookie");
    }
}
