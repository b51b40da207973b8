using BusRoute.Art.Looks;
using BusRoute.Engine.Rendering;

namespace BusRoute.Art.Characters;

/// <summary>A character's meshes, made once and shared by every copy of it in every bus.</summary>
internal sealed record CharacterMeshes(Mesh Torso, Mesh ArmLeft, Mesh ArmRight, Mesh Leg, Mesh Seated)
{
    /// <summary>How far the seated arms reach forward to rest the hands on the lap (radians).</summary>
    private const float LapShoulder = 0.35f;
    private const float LapElbow = 0.9f;

    public static CharacterMeshes Of(CharacterLook look) => new(
        One(look.Name + "_Torso", mb => CharacterSculptor.AddTorso(mb, look)),
        One(look.Name + "_ArmL", mb => CharacterSculptor.AddArm(mb, look, 1f)),
        One(look.Name + "_ArmR", mb => CharacterSculptor.AddArm(mb, look, -1f)),
        One(look.Name + "_Leg", mb => CharacterSculptor.AddLeg(mb, look)),
        Glows.LitAfterDark(One(look.Name + "_Seated", mb => CharacterSculptor.AddSeated(mb, look, LapShoulder, LapElbow)), SeatedInBusLight));

    /// <summary>Seated passengers ride in the bus, whose lamps light them after dark as they light the cabin.</summary>
    private const float SeatedInBusLight = 0.45f;

    /// <summary>Builds geometry that always fits a single mesh (one draw call).</summary>
    public static Mesh One(string name, Action<MeshBuilder> add)
    {
        var mb = new MeshBuilder();
        add(mb);
        return mb.Build(name).Single();
    }
}
