using System.Runtime.CompilerServices;
using BusRoute.Engine;
using BusRoute.Engine.Diagnostics;
using BusRoute.Engine.Storage;
using BusRoute.Game.State;
using BusRoute.Game.Vehicles;

namespace BusRoute.Game.DrivingControls;

public enum SpeedUnits
{
    Kmh,
    Mph,
}

/// <summary>
/// The player's driving settings, read from the store once per run and written back as they change:
/// the steering mode a run starts in, steering sensitivity and dead zone, the chase camera's distance and
/// height, speed units, whether the minimap keeps north up and the bindings. A stored value that makes no sense is replaced by the default
/// with a log line; the stored text is left alone.
/// </summary>
public sealed class DriverSettings
{
    public const SteeringMode DefaultSteeringMode = SteeringMode.Wheel;
    public const int DefaultSensitivity = 100;
    public const int DefaultDeadZone = 15;
    public const int DefaultCameraDistance = (int)(FollowCamera.DefaultDistance * 10f);
    public const int DefaultCameraHeight = (int)(FollowCamera.DefaultHeight * 10f);

    public static readonly (int Min, int Max) SensitivityRange = (50, 200);
    public static readonly (int Min, int Max) DeadZoneRange = (0, 50);
    public static readonly (int Min, int Max) CameraDistanceRange = (60, 260);
    public static readonly (int Min, int Max) CameraHeightRange = (25, 140);

    private static readonly ConditionalWeakTable<GameWorld, DriverSettings> PerRun = new();

    private readonly IKeyValueStore _store;

    private DriverSettings(IKeyValueStore store, GameLog log)
    {
        _store = store;
        var reader = new SettingReader(store, log);
        StartMode = (SteeringMode)reader.Number(SettingKeys.SteeringMode, ((int)SteeringMode.Buttons, (int)SteeringMode.Wheel), (int)DefaultSteeringMode);
        Sensitivity = reader.Number(SettingKeys.SteerSensitivity, SensitivityRange, DefaultSensitivity);
        DeadZone = reader.Number(SettingKeys.DeadZone, DeadZoneRange, DefaultDeadZone);
        CameraDistance = reader.Number(SettingKeys.CameraDistance, CameraDistanceRange, DefaultCameraDistance);
        CameraHeight = reader.Number(SettingKeys.CameraHeight, CameraHeightRange, DefaultCameraHeight);
        Units = reader.Text(SettingKeys.SpeedUnits, t => t switch { "kmh" => SpeedUnits.Kmh, "mph" => SpeedUnits.Mph, _ => (SpeedUnits?)null }, SpeedUnits.Kmh, "kmh");
        MinimapNorthUp = reader.Number(SettingKeys.MinimapNorthUp, (0, 1), 0) == 1;
        Bindings = BindingsStore.Load(store, log);
    }

    /// <summary>The run's settings: loaded from the world's store the first time they are asked for.</summary>
    public static DriverSettings Of(GameWorld world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return PerRun.GetValue(world, w => new DriverSettings(w.Store, w.Log));
    }

    public SteeringMode StartMode { get; private set; }

    /// <summary>Percent.</summary>
    public int Sensitivity { get; private set; }

    /// <summary>Percent.</summary>
    public int DeadZone { get; private set; }

    /// <summary>Decimetres.</summary>
    public int CameraDistance { get; private set; }

    /// <summary>Decimetres.</summary>
    public int CameraHeight { get; private set; }

    public SpeedUnits Units { get; private set; }

    /// <summary>The minimap keeps north up instead of turning with the bus.</summary>
    public bool MinimapNorthUp { get; private set; }

    public ControlBindings Bindings { get; private set; }

    public float StickDeadZone => DeadZone / 100f;

    public float SteerGain => Sensitivity / 100f;

    public void SetStartMode(SteeringMode mode)
    {
        StartMode = mode;
        _store.SetInt(SettingKeys.SteeringMode, (int)mode);
    }

    public void SetSensitivity(int percent)
    {
        Sensitivity = Math.Clamp(percent, SensitivityRange.Min, SensitivityRange.Max);
        _store.SetInt(SettingKeys.SteerSensitivity, Sensitivity);
    }

    public void SetDeadZone(int percent)
    {
        DeadZone = Math.Clamp(percent, DeadZoneRange.Min, DeadZoneRange.Max);
        _store.SetInt(SettingKeys.DeadZone, DeadZone);
    }

    /// <summary>Both camera measures in decimetres, held to their ranges.</summary>
    public void SetCamera(int distance, int height)
    {
        CameraDistance = Math.Clamp(distance, CameraDistanceRange.Min, CameraDistanceRange.Max);
        CameraHeight = Math.Clamp(height, CameraHeightRange.Min, CameraHeightRange.Max);
        _store.SetInt(SettingKeys.CameraDistance, CameraDistance);
        _store.SetInt(SettingKeys.CameraHeight, CameraHeight);
    }

    public void SetUnits(SpeedUnits units)
    {
        Units = units;
        _store.SetString(SettingKeys.SpeedUnits, units == SpeedUnits.Mph ? "mph" : "kmh");
    }

    public void SetMinimapNorthUp(bool northUp)
    {
        MinimapNorthUp = northUp;
        _store.SetInt(SettingKeys.MinimapNorthUp, northUp ? 1 : 0);
    }

    /// <summary>Binds one slot of an action (null empties it) and saves every action the change touched.</summary>
    public void Bind(DrivingAction action, int slot, InputBinding? binding)
    {
        var before = Bindings;
        Bindings = Bindings.With(action, slot, binding);
        BindingsStore.SaveChanged(_store, before, Bindings);
    }

    public void ResetBindings()
    {
        var before = Bindings;
        Bindings = ControlBindings.Defaults;
        BindingsStore.SaveChanged(_store, before, Bindings);
    }
}
