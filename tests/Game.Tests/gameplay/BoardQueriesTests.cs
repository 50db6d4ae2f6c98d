/*
 * Checks the LevelManager queries that pick objects from the pool, and the BoardKeeper that brings
 * back objects which left the board. Each test writes levels 1 and 2 into the fixture's loader
 * before StartPool, because the pool is filled from that data, and then calls FinishSpreading so
 * that SpawnedObjects is complete. The queries read the active state of the pooled objects, which
 * the tests change directly.
 */
using System.Numerics;
using Varnook.Engine;
using Varnook.Games.Kobu;
using static Game.Tests.Gameplay.BoardFixture;

namespace Game.Tests.Gameplay;

public sealed class BoardQueriesTests
{
    [Fact]
    public void TargetActiveObjects_SkipAGoalWhoseObjectsAreAllInTheTray()
    {
        using var f = new BoardFixture();
        f.Loader.Levels[1] = Level(45, [("g", 3), ("h", 3)], [("a", 3)]);
        f.Loader.Levels[2] = Level(45, [("g", 3)], [("a", 3)]);
        var pool = f.StartPool();
        f.FinishSpreading(pool);
        // Switching off all three objects of the goal "g" stands for their having been collected;
        // the query must then go on to "h" instead of returning an empty list.
        foreach (var obj in pool.SpawnedObjects["g"]) obj.SetActive(false);

        var found = new LevelManager().GetTargetActiveObjects();

        Assert.Equal(pool.SpawnedObjects["h"], found);
    }

    [Fact]
    public void ActiveObjects_LeaveOutTheInactive_AndAnUnpooledKindIsAnError()
    {
        using var f = new BoardFixture();
        f.Loader.Levels[1] = Level(45, [("g", 3)], [("a", 6)]);
        f.Loader.Levels[2] = Level(45, [("g", 3)], [("a", 3)]);
        var pool = f.StartPool();
        f.FinishSpreading(pool);
        pool.SpawnedObjects["a"][1].SetActive(false);
        var manager = new LevelManager();

        // Six "a" objects less the inactive one leave five. The kind "b" appears in neither list
        // of the level, so it has no entry in the pool and the lookup throws rather than returning
        // an empty list.
        Assert.Equal(5, manager.GetActiveGameObjects("a").Count);
        Assert.DoesNotContain(pool.SpawnedObjects["a"][1], manager.GetActiveGameObjects("a"));
        Assert.Throws<KeyNotFoundException>(() => manager.GetActiveGameObjects("b"));
    }

    [Fact]
    public void RandomNonTargetActiveObjects_FromAMarkerEntry_FindNone()
    {
        using var f = new BoardFixture("a", "g");
        // The only board entry has the id "!g", not the plain id of a kind, so the query has no
        // non-target kind to draw from and must return an empty result without throwing.
        f.Loader.Levels[1] = Level(45, [("g", 3)], [("!g", 6)]);
        f.Loader.Levels[2] = Level(45, [("g", 3)], [("a", 3)]);
        var pool = f.StartPool();
        f.FinishSpreading(pool);
        Assert.Empty(new LevelManager().GetRandomNonTargetActiveObjects());
    }

    [Fact]
    public void Keeper_PutsAnObjectThatLeftTheBoardBackAtASpawnPoint_AtRest()
    {
        using var f = new BoardFixture();
        f.Loader.Levels[1] = Level(45, [("g", 3)], [("a", 3)]);
        f.Loader.Levels[2] = Level(45, [("g", 3)], [("a", 3)]);
        var pool = f.StartPool();
        f.FinishSpreading(pool);
        var board = new SceneObject("board");
        var floor = board.AddComponent<BoxCollider>();
        // The floor reaches from -5 to 5 in x and z with its top at y 0, so a coordinate of 9 lies
        // outside it.
        floor.Size = new Vector3(10, 1, 10);
        floor.Center = new Vector3(0, -0.5f, 0);
        var spawn = new SceneObject("spawn");
        spawn.Transform.Position = new Vector3(1, 3, 1);
        var keeper = board.AddComponent<BoardKeeper>();
        keeper.floor = floor;
        keeper.spawnPoints = [spawn.Transform];

        var lost = pool.SpawnedObjects["a"][0];
        var flying = pool.SpawnedObjects["a"][1];
        var onBoard = new SceneObject("on board").Transform;
        lost.Transform.SetParent(onBoard);
        flying.Transform.SetParent(onBoard);
        var lostBody = lost.GetComponent<Rigidbody>()!;
        // Only this body is made dynamic. The other object is just as far outside, but its body is
        // left as the pool set it up, and the keeper must not touch it.
        lostBody.IsKinematic = false;
        lost.Transform.Position = new Vector3(9, 1, 0);
        flying.Transform.Position = new Vector3(0, 1, 9);
        f.Host.RunFrames(1);

        Assert.Equal(1, keeper.Returned);
        // The small tolerances for distance and speed leave room for the physics of the frame that
        // has just run; the object that was left alone is compared exactly.
        Assert.True(Vector3.Distance(spawn.Transform.Position, lost.Transform.Position) < 0.2f, $"{lost.Transform.Position}");
        Assert.True(lostBody.Velocity.Length() < 0.5f);
        Assert.Equal(new Vector3(0, 1, 9), flying.Transform.Position);
    }
}
