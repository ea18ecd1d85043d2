using System.Numerics;

namespace FriedRice.Platform;

/// <summary>
/// Sits on the main camera. Every frame, after all other after-frame steps, it lets the rigs of live virtual
/// cameras place themselves, picks the live one with the highest priority (ties: the one live last) and gives the
/// main camera its pose and field of view, easing over <see cref="BlendTime"/> seconds when the choice changes.
/// Blends run on unscaled time, so the view still settles while the game is paused.
/// </summary>
public sealed class CameraBrain : Component
{
    /// <summary>Seconds a change of view takes; 0 cuts.</summary>
    public float BlendTime = 0.3f;

    private readonly List<VirtualCamera> _cameras = new();
    private readonly List<CameraRig> _rigs = new();
    private Vector3 _fromPosition;
    private Quaternion _fromRotation = Quaternion.Identity;
    private float _fromFov;
    private float _blendElapsed;
    private float _blendDuration;

    /// <summary>The virtual camera the view comes from (or is blending to).</summary>
    public VirtualCamera? Live { get; private set; }
    public bool IsBlending => _blendElapsed < _blendDuration;

    protected internal override void OnCreated()
    {
        RunOrder = int.MaxValue;
        Live = null;
        _blendElapsed = _blendDuration = 0f;
    }

    protected internal override void OnAfterFrame()
    {
        float dt = Engine.Time.UnscaledDelta;
        // A copy: a rig placing itself may switch a camera on or off.
        var live = Engine.Lifecycle.Live<VirtualCamera>();
        _cameras.Clear();
        for (int i = 0; i < live.Count; i++) _cameras.Add(live[i]);
        VirtualCamera? best = null;
        for (int i = 0; i < _cameras.Count; i++)
        {
            var cam = _cameras[i];
            if (!cam.IsLive) continue;
            PlaceRigs(cam, dt);
            if (best is null || cam.Priority > best.Priority || (cam.Priority == best.Priority && cam.LiveSince > best.LiveSince)) best = cam;
        }
        if (best is null) return;

        var camera = GetComponent<Camera>();
        if (best != Live)
        {
            if (Live is not null && BlendTime > 0f)
            {
                _fromPosition = Transform.Position;
                _fromRotation = Transform.Rotation;
                _fromFov = camera?.FieldOfView ?? best.FieldOfView;
                _blendElapsed = 0f;
                _blendDuration = BlendTime;
            }
            else _blendElapsed = _blendDuration = 0f;
            Live = best;
        }

        var position = best.Transform.Position;
        var rotation = best.Transform.Rotation;
        float fov = best.FieldOfView;
        if (IsBlending)
        {
            _blendElapsed += dt;
            float t = Math.Clamp(_blendElapsed / _blendDuration, 0f, 1f);
            t = t * t * (3f - 2f * t);
            position = Vector3.Lerp(_fromPosition, position, t);
            rotation = Quaternion.Slerp(_fromRotation, rotation, t);
            fov = _fromFov + (fov - _fromFov) * t;
        }
        Transform.Position = position;
        Transform.Rotation = rotation;
        if (camera is not null) camera.FieldOfView = fov;
    }

    private void PlaceRigs(VirtualCamera cam, float dt)
    {
        _rigs.Clear();
        cam.Object.GetComponents(_rigs);
        for (int i = 0; i < _rigs.Count; i++)
            if (_rigs[i].IsActiveAndEnabled) _rigs[i].Place(dt);
    }
}
