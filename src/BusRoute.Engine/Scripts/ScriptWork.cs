namespace BusRoute.Engine.Scripts;

/// <summary>A script with something to do once, in its first frame while live, before its first frame or physics step.</summary>
public interface IFirstFrame
{
    void FirstFrame();
}

/// <summary>A script called every frame while live, from its first frame on.</summary>
public interface IEveryFrame
{
    void EveryFrame();
}

/// <summary>A script called every fixed physics step while live, once its first frame has run.</summary>
public interface IEveryPhysicsStep
{
    void EveryPhysicsStep();
}
