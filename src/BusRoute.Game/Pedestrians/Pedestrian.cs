using System.Numerics;
using BusRoute.Art.Characters;
using BusRoute.Engine.Rendering;
using BusRoute.Engine.Scene;

namespace BusRoute.Game.Pedestrians;

/// <summary>What a pedestrian is doing.</summary>
public enum Doing
{
    /// <summary>Along a walkway at its own pace.</summary>
    Walking,

    /// <summary>Straight to a point (a crossing's kerb, back onto its lane after running off).</summary>
    GoingTo,

    /// <summary>At the kerb of a crossing until it may cross.</summary>
    Waiting,

    /// <summary>On its spot: talking in a group, or waiting at a stop without boarding.</summary>
    Standing,

    /// <summary>Running out of a bus's way.</summary>
    Fleeing,
}

/// <summary>One person in the streets or on the valley's paths, and what it is doing.</summary>
public sealed class Pedestrian(SceneObject obj, MeshRenderer renderer, PedestrianFigures figures, float pace)
{
    public SceneObject Object { get; } = obj;

    public MeshRenderer Renderer { get; } = renderer;

    public PedestrianFigures Figures { get; } = figures;

    /// <summary>Its own walking speed, in metres per second.</summary>
    public float Pace { get; } = pace;

    public Doing Doing { get; set; }

    public Walkway? Way { get; set; }

    public float At { get; set; }

    /// <summary>Where it goes on when an open walkway (a crossing) ends.</summary>
    public (Walkway Way, float At)? Then { get; set; }

    /// <summary>The point a walk straight ends at, and what it does there.</summary>
    public Vector3 Target { get; set; }

    public Doing AtTarget { get; set; }

    /// <summary>Its spot while standing or waiting, and the spot further from the kerb it steps back to.</summary>
    public Vector3 Spot { get; set; }

    public Vector3 BackSpot { get; set; }

    /// <summary>0 on its spot .. 1 stepped right back.</summary>
    public float SteppedBack { get; set; }

    /// <summary>The crossing it waits at, and from which side.</summary>
    public (Crossing Crossing, int Side)? WaitingAt { get; set; }

    /// <summary>The crossing it last came off, which it does not take again at once.</summary>
    public Crossing? LastCrossing { get; set; }

    public Vector3 Position { get; set; }

    /// <summary>The way it faces on the ground plane.</summary>
    public Vector2 Facing { get; set; } = Vector2.UnitY;

    /// <summary>The way its figure was last turned to face.</summary>
    public Vector2 PosedFacing { get; set; } = new(float.NaN, float.NaN);

    /// <summary>Its stride, 0 .. 1.</summary>
    public float Phase { get; set; }

    public float Speed { get; set; }

    public Vector2 FleeDirection { get; set; }

    /// <summary>Game seconds of the running, or of the wait since it last ran.</summary>
    public double Since { get; set; }

    /// <summary>Seconds of game time it has not been moved for yet (far ones are moved every few frames).</summary>
    public float Owed { get; set; }

    /// <summary>Seconds it has been held up in a row.</summary>
    public float Blocked { get; set; }

    /// <summary>Who held it up last frame (an index into its crowd), or -1.</summary>
    public int BlockedBy { get; set; } = -1;

    /// <summary>Whether the one talking in a group.</summary>
    public bool Talking { get; set; }

    /// <summary>Only the people of the level being played wait at its stops; the others are switched off.</summary>
    public int StopOfLevel { get; init; }

    /// <summary>False for the bystanders of another level's stops, who are not there at all.</summary>
    public bool Present { get; set; } = true;
}
