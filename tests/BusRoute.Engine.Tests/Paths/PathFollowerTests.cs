using System.Numerics;
using BusRoute.Engine.Paths;
using BusRoute.Engine.Scene;
using static BusRoute.Engine.Tests.PathBuilder;

namespace BusRoute.Engine.Tests;

public sealed class PathFollowerTests : IDisposable
{
    private static readonly Vector3 Start = new(0, 0, 0);
    private static readonly Vector3 End = new(10, 0, 0);

    private readonly SceneHarness _game = new();
    private readonly PathContainer _path;
    private readonly PathFollower _follower;

    public PathFollowerTests()
    {
        PathContainer path = null!;
        PathFollower follower = null!;
        _game.Load(scene =>
        {
            path = scene.Add("Bus").AddPath(Start, new Vector3(5, 0, 0), End);
            follower = scene.Add("Passenger").AddComponent(new PathFollower { Path = path, Speed = 2 });
        });
        _path = path;
        _follower = follower;
    }

    private SceneObject Walker => _follower.Object;

    public void Dispose() => _game.Dispose();

    [Fact]
    public void ReachesTheEndAfterLengthOverSpeedSeconds()
    {
        var ends = 0;
        _follower.EndReached += _ => ends++;
        _follower.StartMove();
        var frames = SceneHarness.FramesFor(_path.Length / _follower.Speed);

        _game.Frames(frames - 2);
        Assert.True(_follower.IsMoving);
        Assert.False(_follower.ReachedEnd);

        _game.Frames(3);
        Assert.True(_follower.ReachedEnd);
        Assert.False(_follower.IsMoving);
        AssertNear(End, Walker.Position);

        _game.Frames(10);
        Assert.Equal(1, ends);
    }

    [Fact]
    public void SpeedZeroHoldsInPlaceUntilSpeedReturns()
    {
        _follower.Speed = 0;
        _follower.StartMove();
        _game.Seconds(2);
        AssertNear(Start, Walker.Position);

        _follower.Speed = 4;
        _game.Seconds(0.5);
        AssertNear(new Vector3(2, 0, 0), Walker.Position, 0.05f);
    }

    [Fact]
    public void ReverseWithoutMoveToPathStartsAtTheLastWaypointAndWalksToTheFirst()
    {
        Walker.Position = new Vector3(0, 0, -20);
        _follower.Reverse = true;

        _follower.StartMove();
        AssertNear(End, Walker.Position);
        _game.Seconds(1);
        AssertNear(new Vector3(8, 0, 0), Walker.Position, 0.05f);
        AssertNear(-Vector3.UnitX, Walker.Forward);

        _game.Seconds(4.1);
        Assert.True(_follower.ReachedEnd);
        AssertNear(Start, Walker.Position);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void MoveToPathWalksStraightToThePathStartFirst(bool reverse)
    {
        var pathStart = reverse ? End : Start;
        var standing = pathStart + new Vector3(0, 0, -4);
        Walker.Position = standing;
        _follower.Reverse = reverse;
        _follower.MoveToPath = true;

        _follower.StartMove();
        AssertNear(standing, Walker.Position);
        _game.Seconds(1);
        Assert.True(_follower.IsApproaching);
        AssertNear(pathStart + new Vector3(0, 0, -2), Walker.Position, 0.05f);
        AssertNear(Vector3.UnitZ, Walker.Forward);

        _game.Seconds(1.1);
        Assert.False(_follower.IsApproaching);
        _game.Seconds(5);
        Assert.True(_follower.ReachedEnd);
        AssertNear(reverse ? Start : End, Walker.Position);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void DisabledOrHiddenFollowerDoesNotMove(bool hideObject)
    {
        _follower.StartMove();
        if (hideObject)
        {
            Walker.SetActive(false);
        }
        else
        {
            _follower.Enabled = false;
        }

        _game.Seconds(2);
        AssertNear(Start, Walker.Position);

        Walker.SetActive(true);
        _follower.Enabled = true;
        _game.Seconds(1);
        AssertNear(new Vector3(2, 0, 0), Walker.Position, 0.05f);
    }

    [Theory]
    [InlineData(false, 3f)]
    [InlineData(true, 7f)]
    public void LoopWrapsAroundAtTheEnd(bool reverse, float expectedDistance)
    {
        _follower.Loop = true;
        _follower.Reverse = reverse;
        _follower.StartMove();

        _game.Seconds(6.5);

        Assert.True(_follower.IsMoving);
        Assert.False(_follower.ReachedEnd);
        Assert.Equal(expectedDistance, _follower.Distance, 0.05f);
    }

    [Theory]
    [InlineData(false, 0.25f, 2.5f, 4.5f)]
    [InlineData(true, 0.25f, 7.5f, 5.5f)]
    [InlineData(false, 1.5f, 10f, 2f)]
    public void StartFractionBeginsTheRunThatShareAlongThePath(bool reverse, float fraction, float startX, float afterOneSecondX)
    {
        _follower.Reverse = reverse;
        _follower.Loop = true;
        _follower.StartFraction = fraction;

        _follower.StartMove();
        AssertNear(new Vector3(startX, 0, 0), Walker.Position, 0.05f);
        _game.Seconds(1);

        AssertNear(new Vector3(afterOneSecondX, 0, 0), Walker.Position, 0.05f);
    }

    [Fact]
    public void PathCarriedByAMovingBusCarriesTheFollower()
    {
        _follower.Speed = 0;
        _follower.StartMove();
        _game.Frames(1);

        _path.Object.Parent!.LocalPosition = new Vector3(0, 0, 5);
        _game.Frames(1);

        AssertNear(new Vector3(0, 0, 5), Walker.Position);
    }

    [Fact]
    public void FacingTurnsAboutTheUpAxisOnly()
    {
        _path.Object.GetChild(2).LocalPosition = new Vector3(10, 5, 0);
        _follower.StartMove();
        _game.Seconds(3);

        Assert.Equal(0f, Walker.Forward.Y, 4);
        Assert.True(Walker.Forward.X > 0.99f);
    }

    [Fact]
    public void StartWithoutAPathIsLoggedAndDoesNothing()
    {
        _follower.Path = null;

        _follower.StartMove();

        Assert.False(_follower.IsMoving);
        Assert.Contains(_game.World.Log.Lines, l => l.Contains("no path"));
    }
}
