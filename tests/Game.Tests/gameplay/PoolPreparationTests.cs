/*
 * Checks how a level's board counts are turned into pooled objects: scaling by the difficulty
 * multiplier, drawing kinds for marker entries, creating objects over several frames, and reusing
 * or replacing them afterwards. Most tests fill the fixture's Levels with goals first and board
 * entries second, then call StartPool, which readies the current level and the one after it. That
 * is why a second level is nearly always supplied. Creation goes on after StartPool returns, so
 * tests that need the full set call FinishSpreading before counting. BoardData gives the resolved
 * entries, while LoadedElements and SpawnedObjects give what was built from them.
 */
using Varnook.Engine;
using Varnook.Games.Kobu;
using static Game.Tests.Gameplay.BoardFixture;

namespace Game.Tests.Gameplay;

public sealed class PoolPreparationTests
{
    /// <summary>
    /// The expected total differs from the plain product because counts change in steps of three.
    /// 21 times 1.5 is 31.5, which becomes 33, or four triples more. Two entries of 4 make 8, which
    /// is not divisible by three, so even a multiplier of 1 adds one triple and gives 11.
    /// </summary>
    public static TheoryData<int[], float, int> Scalings => new()
    {
        // board counts, multiplier, board total after scaling
        { [9, 6, 6], 1.5f, 33 },
        { [6, 6, 6], 0.5f, 9 },
        { [9, 6, 6], 1f, 21 },
        { [3, 3], 0.5f, 3 },
        { [4, 4], 1f, 11 },
    };

    [Theory]
    [MemberData(nameof(Scalings))]
    public void Preparing_ScalesBoardTotalByMultiplier_AndKeepsGoalCounts(int[] board, float multiplier, int expectedBoardTotal)
    {
        using var f = new BoardFixture();
        string[] kinds = ["a", "b", "c"];
        f.Loader.Levels[1] = Level(60, [("g", 6)], board.Select((c, i) => (kinds[i], c)).ToArray());
        f.Loader.Levels[2] = Level(60, [("g", 3)], [("a", 3)]);
        // Has to be set before StartPool, because the counts are scaled while the pool prepares.
        f.Difficulty.Multiplier = multiplier;

        var pool = f.StartPool();
        f.FinishSpreading(pool);

        var entries = pool.BoardData;
        // The goal adds one entry behind the board entries, so Take(board.Length) below isolates
        // the scaled part and entries[^1] is the goal.
        Assert.Equal(board.Length + 1, entries.Count);
        Assert.Equal(expectedBoardTotal, entries.Take(board.Length).Sum(e => e.count));
        // Scaling down may use up an entry, as with two entries of 3 at 0.5 where only 3 objects
        // remain, but it must not push a count below zero.
        Assert.All(entries, e => Assert.True(e.count >= 0));
        Assert.Equal(("g", 6), (entries[^1].id, entries[^1].count));
        var counts = CountsByKind(pool.currentLevelPooler!);
        Assert.Equal(6, counts["g"]);
        // The goal's 6 objects come on top of the scaled total. For the first row that is 33 + 6 =
        // 39, and the objects built must agree with the entries.
        Assert.Equal(expectedBoardTotal + 6, counts.Values.Sum());
        Assert.Equal(expectedBoardTotal + 6, pool.LoadedElements.Count);
        // The logged total is the board sum before scaling and without the goal, 21 for the first
        // row.
        Assert.True(f.Test.LoggedContaining($"[Difficulty Logic] Total board objects: {board.Sum()}\nGroup multiplier: {multiplier}\nFinal object count: "));
    }

    [Fact]
    public void Preparing_WithMultiplierOne_AndTotalOfThrees_ChangesNoCount()
    {
        using var f = new BoardFixture();
        f.Loader.Levels[1] = Level(60, [("g", 3)], [("a", 9), ("b", 6), ("c", 3)]);
        f.Loader.Levels[2] = Level(60, [("g", 3)], [("a", 3)]);
        var pool = f.StartPool();
        // 9 + 6 + 3 is 18, already whole triples, so no rounding step is due. The last 3 is the
        // goal entry.
        Assert.Equal([9, 6, 3, 3], pool.BoardData.Select(e => e.count));
    }

    /// <summary>
    /// The only board entry is of the goal kind g, and goal kinds are not scaled, so there is
    /// nothing to spread the extra objects over. Preparation must then give up with a log line and
    /// keep 6 and 3 despite the 1.5.
    /// </summary>
    [Fact]
    public void Preparing_LevelWithOnlyGoalKinds_DoesNotHang_AndLeavesCountsAsInFile()
    {
        using var f = new BoardFixture();
        f.Loader.Levels[1] = Level(60, [("g", 3)], [("g", 6)]);
        f.Loader.Levels[2] = Level(60, [("g", 3)], [("a", 3)]);
        f.Difficulty.Multiplier = 1.5f;
        var pool = f.StartPool();
        Assert.Equal([6, 3], pool.BoardData.Select(e => e.count));
        Assert.True(f.Test.LoggedContaining("has no board entry to scale"));
    }

    [Fact]
    public void Markers_ResolveToCatalogueKinds_OnceForTheWholeEntry_NeverTheExcludedOne()
    {
        using var f = new BoardFixture("a", "b", "c", "g");
        // "?" may become any catalogue kind and "!a" any kind but a. The draw is random, so three
        // "!a" entries give a wrong draw more chances to show.
        f.Loader.Levels[1] = Level(60, [("g", 3)], [("?", 6), ("!a", 6), ("!a", 6), ("!a", 6)]);
        f.Loader.Levels[2] = Level(60, [("g", 3)], [("a", 3)]);
        var pool = f.StartPool();
        f.FinishSpreading(pool);

        var entries = pool.BoardData;
        Assert.Contains(entries[0].id, f.Catalogue.Ids);
        Assert.All(entries.Skip(1).Take(3), e => Assert.Contains(e.id, new[] { "b", "c", "g" }));
        // The pooler's own copy holds the drawn kinds; the file as read fresh keeps its markers.
        Assert.Equal("?", f.Loader.LoadLevelData(1, default)!.board[0].id);
        Assert.Equal(pool.LoadedElements.Count, pool.SpawnedObjects.Values.Sum(l => l.Count));
        // Markers have to be resolved before objects are made, otherwise an element would carry
        // the marker as its name.
        Assert.DoesNotContain(pool.LoadedElements, e => e.Name.StartsWith('!') || e.Name == "?");
    }

    /// <summary>
    /// Excluding g from a catalogue of a and g leaves one candidate, so the result is certain
    /// despite the random draw.
    /// </summary>
    [Fact]
    public void AnyKindExcept_OnTwoKindCatalogue_AlwaysGivesTheOther()
    {
        using var f = new BoardFixture("a", "g");
        f.Loader.Levels[1] = Level(60, [("g", 3)], [("!g", 3), ("!g", 3), ("!g", 3)]);
        f.Loader.Levels[2] = Level(60, [("g", 3)], [("a", 3)]);
        var pool = f.StartPool();
        Assert.All(pool.BoardData.Take(3), e => Assert.Equal("a", e.id));
    }

    [Fact]
    public void Objects_AreCreatedOnePerEntryPerFrame_HeldKinematicOutOfSight()
    {
        using var f = new BoardFixture();
        f.Loader.Levels[1] = Level(60, [("g", 3)], [("a", 6), ("b", 3)]);
        f.Loader.Levels[2] = Level(60, [("g", 3)], [("a", 3)]);
        var pool = f.StartPool();
        var pooler = pool.currentLevelPooler!;

        // Three entries, a, b and the goal g, each give one object at once. The count then runs 3,
        // 6, 9, and a alone supplies the last three for 12.
        Assert.Equal(3, pool.LoadedElements.Count);
        Assert.True(pooler.IsPreparing);
        f.Host.RunFrames(1);
        Assert.Equal(6, pool.LoadedElements.Count);
        f.FinishSpreading(pool);
        Assert.Equal(12, pool.LoadedElements.Count);

        for (int i = 0; i < pool.LoadedElements.Count; i++)
        {
            var obj = pool.LoadedElements[i].gameObject!;
            Assert.Equal(pooler.Transform, obj.Transform.Parent);
            // Objects stand side by side in creation order, one unit apart on the pooler's X axis,
            // starting at 501.
            Assert.Equal(501 + i, obj.Transform.LocalPosition.X);
            var body = obj.GetComponent<Rigidbody>()!;
            Assert.True(body.IsKinematic);
            Assert.Equal(RigidbodyConstraints.FreezePositionY, body.Constraints);
        }
    }

    [Fact]
    public void Objects_WithDelay_FollowEachOtherAfterTheDelay()
    {
        using var f = new BoardFixture();
        f.Loader.Levels[1] = Level(60, [("g", 3)], [("a", 3)]);
        // The pooler is driven directly here, without a pool around it. Its catalogue and delay
        // flag must be set before Initialise, which creates the first object of each entry
        // straight away.
        var pooler = new SceneObject("pooler").AddComponent<LevelObjectPooler>();
        pooler.levelObjectsData = f.Catalogue;
        pooler.initialiseWithDelay = true;
        pooler.Initialise(1, default);

        Assert.Equal(2, pooler.LoadedElements.Count);
        // After 0.15 seconds nothing new may exist, and after 0.25 in total the second round must.
        // The delay therefore has to end between those two moments.
        f.Host.Step(0.15f);
        Assert.Equal(2, pooler.LoadedElements.Count);
        f.Host.Step(0.1f);
        Assert.Equal(4, pooler.LoadedElements.Count);
    }

    [Fact]
    public void MissingKind_IsReported_AndCreatesNothing()
    {
        using var f = new BoardFixture();
        f.Loader.Levels[1] = Level(60, [("g", 3)], [("nope", 3)]);
        f.Loader.Levels[2] = Level(60, [("g", 3)], [("a", 3)]);
        var pool = f.StartPool();
        f.FinishSpreading(pool);

        Assert.True(f.Test.LoggedContaining("goData is null for id nope"));
        Assert.False(pool.SpawnedObjects.ContainsKey("nope"));
        // Only the three goal objects exist; the unknown kind gets neither objects nor a list, and
        // does not stop the other entries.
        Assert.Equal(3, pool.LoadedElements.Count);
        // The report must also reach the log file on disk, not just the captured log.
        Assert.Contains("goData is null for id nope", File.ReadAllText(Path.Combine(f.Test.DataPath, "logs", "crash.log")));
    }

    [Fact]
    public void LevelComplete_SwapsInThePreparedNextLevel_AndPreparesTheOneAfter()
    {
        using var f = new BoardFixture();
        f.Loader.Levels[1] = Level(60, [("g", 3)], [("a", 3)]);
        f.Loader.Levels[2] = Level(60, [("h", 3)], [("b", 6)]);
        f.Loader.Levels[3] = Level(60, [("g", 3)], [("c", 9)]);
        var pool = f.StartPool();
        f.FinishSpreading(pool);
        // Copied before the level changes, because the pool's own lists are replaced by the swap.
        var oldObjects = pool.SpawnedObjects.Values.SelectMany(l => l).ToList();
        var nextObjects = pool.nextLevelPooler!.SpawnedObjects["b"].ToList();

        pool.OnLevelComplete();
        f.Host.RunFrames(1);
        f.FinishSpreading(pool);

        Assert.All(oldObjects, o => Assert.True(o.IsDestroyed));
        Assert.Equal(2u, pool.currentLevelPooler!.Level);
        // The same instance must turn up in the current pool, which shows the prepared objects are
        // handed over and not built again.
        Assert.Same(nextObjects[0], pool.SpawnedObjects["b"][0]);
        Assert.Equal(new Dictionary<string, int> { ["b"] = 6, ["h"] = 3 }, CountsByKind(pool.currentLevelPooler));
        Assert.Equal(9, pool.LoadedElements.Count);
        Assert.Equal(3u, pool.nextLevelPooler.Level);
        Assert.Equal(new Dictionary<string, int> { ["c"] = 9, ["g"] = 3 }, CountsByKind(pool.nextLevelPooler));
    }

    /// <summary>
    /// Scaling starts again from the counts in the level data, not from the last result. The
    /// board's 12 first become 18 at 1.5, then 6 at 0.5; halving the 18 would have given 9.
    /// </summary>
    [Fact]
    public void ReturnObjects_RevalidatesThePool_AtTheMultiplierOfThatMoment()
    {
        using var f = new BoardFixture();
        f.Loader.Levels[1] = Level(60, [("g", 3)], [("a", 6), ("b", 6)]);
        f.Loader.Levels[2] = Level(60, [("g", 3)], [("a", 3)]);
        f.Difficulty.Multiplier = 1.5f;
        var pool = f.StartPool();
        f.FinishSpreading(pool);
        var pooler = pool.currentLevelPooler!;
        Assert.Equal(18, pooler.BoardData.Take(2).Sum(e => e.count));
        var some = pooler.SpawnedObjects["a"][0];
        // Detached and switched off, this object stands for one taken during play, and the return
        // must bring any kept object back to the pooler, active and kinematic.
        some.Transform.SetParent(null);
        some.SetActive(false);

        f.Difficulty.Multiplier = 0.5f;
        pooler.ReturnObjects();
        f.Host.RunFrames(1);

        Assert.Equal(6, pooler.BoardData.Take(2).Sum(e => e.count));
        // Still two board entries and one goal, so preparing again replaces the entries and does
        // not append to them.
        Assert.Equal(3, pooler.BoardData.Count);
        var counts = CountsByKind(pooler);
        Assert.Equal(6 + 3, counts.Values.Sum());
        // Kinds are summed first, since several entries may name the same one. Zero counts are
        // dropped on both sides, so a kind scaled down to nothing matches whether or not it still
        // has a list.
        Assert.Equal(pooler.BoardData.GroupBy(e => e.id).ToDictionary(g => g.Key, g => g.Sum(e => e.count)).Where(p => p.Value > 0), counts.Where(p => p.Value > 0));
        Assert.All(pooler.SpawnedObjects.Values.SelectMany(l => l), o =>
        {
            Assert.True(o.ActiveSelf);
            Assert.Equal(pooler.Transform, o.Transform.Parent);
            Assert.True(o.GetComponent<Rigidbody>()!.IsKinematic);
        });
    }

    [Fact]
    public void ReturnObjects_DestroysKindsNoLongerNamed_AndRecreatesLostObjects()
    {
        using var f = new BoardFixture();
        f.Loader.Levels[1] = Level(60, [("g", 3)], [("?", 3), ("a", 3)]);
        f.Loader.Levels[2] = Level(60, [("g", 3)], [("a", 3)]);
        var pool = f.StartPool();
        f.FinishSpreading(pool);
        var pooler = pool.currentLevelPooler!;
        var goals = pooler.SpawnedObjects["g"].ToList();
        // An object whose scene went away with the play scene is gone from the pool's point of view.
        EngineObject.DestroyImmediate(goals[0]);
        var stray = new Varnook.Engine.SceneObject("stray");
        // Plants a kind that no entry of the level names, which the return must destroy and drop
        // from the dictionary.
        pooler.SpawnedObjects["zzz"] = [stray];

        pooler.ReturnObjects();
        f.Host.RunFrames(1);

        Assert.True(stray.IsDestroyed);
        Assert.False(pooler.SpawnedObjects.ContainsKey("zzz"));
        // An engine object converts to false once destroyed, so this counts living objects only
        // and shows the lost goal was replaced.
        Assert.Equal(3, pooler.SpawnedObjects["g"].Count(o => o));
        Assert.Equal(9, pooler.SpawnedObjects.Values.Sum(l => l.Count(o => o)));
    }
}
