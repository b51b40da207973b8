using BusRoute.Engine.Audio;
using BusRoute.Engine.Scripts;
using BusRoute.Game.Vehicles;

namespace BusRoute.Game.Feedback;

/// <summary>
/// What a knock feels like: the impact sound, louder and deeper the harder the hit, and a short shake
/// of the driving camera. It answers the bus's hits, so a wall leaned on knocks once, not every frame.
/// </summary>
public sealed class ImpactFeedback : SceneScript, IFirstFrame
{
    /// <summary>A hit this fast or faster gets the full sound and shake.</summary>
    public const float HardestKmh = 40f;

    public AudioSource impact = null!;

    /// <summary>The driving camera's shake; none where the scene has no driving camera.</summary>
    public CameraShake? shake;

    public void FirstFrame()
    {
        if (GetComponent<Knocks>() is { } knocks)
        {
            knocks.Hit += OnHit;
        }
    }

    private void OnHit(CollisionHit hit)
    {
        var strength = Math.Clamp(hit.SpeedKmh / HardestKmh, 0f, 1f);
        impact.Volume = 0.3f + 0.7f * strength;
        impact.Pitch = 1.1f - 0.3f * strength;
        impact.Play();
        shake?.Kick(0.15f + 0.85f * strength);
    }
}
