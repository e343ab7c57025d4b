// Keeps its object turned the way the main camera looks, at a fixed place relative to its parent (health bars, labels).
using System.Numerics;
using Ironhold.Platform.Rendering;
using Ironhold.Platform.Scenes;

namespace Ironhold.Game.Combat;

public sealed class CameraBillboard : Behaviour
{
    private Camera? _camera;

    // Which Euler angles of the camera-facing rotation survive; set by the scene.
    public bool BillboardX { get; set; } = true;
    public bool BillboardY { get; set; } = true;
    public bool BillboardZ { get; set; } = true;

    /// <summary>Distance moved along the facing direction; negative moves towards the camera.</summary>
    public float OffsetToCamera { get; set; }

    public Vector3 localStartPosition { get; private set; }

    // What the last facing was worked out from, and the local rotation it gave: while none of it changed,
    // working it out again would set the same pose (health bars of enemies that walk straight, tower labels).
    private bool _placed;
    private Quaternion _placedFacing;
    private Quaternion _placedParentRotation;
    private Quaternion _placedLocalRotation;

    protected override void Start() => localStartPosition = Transform.LocalPosition;

    // Late, so the camera and the parent have made this frame's moves.
    protected override void LateUpdate()
    {
        var camera = MainCamera();
        if (camera == null) return;

        // Forward and up equal to the camera's: the camera's own rotation.
        var facing = camera.Transform.Rotation;
        if (!(BillboardX && BillboardY && BillboardZ))
        {
            var angles = EulerAngles.FromQuaternion(facing);
            facing = EulerAngles.ToQuaternion(new Vector3(
                BillboardX ? angles.X : 0,
                BillboardY ? angles.Y : 0,
                BillboardZ ? angles.Z : 0));
        }
        var parentRotation = Transform.Parent?.Rotation ?? Quaternion.Identity;
        if (_placed && OffsetToCamera == 0 && facing == _placedFacing && parentRotation == _placedParentRotation
            && Transform.LocalRotation == _placedLocalRotation && Transform.LocalPosition == localStartPosition) return;
        Transform.Rotation = facing;

        Transform.LocalPosition = localStartPosition;
        if (OffsetToCamera != 0) Transform.Position += Transform.Forward * OffsetToCamera;
        _placed = true;
        _placedFacing = facing;
        _placedParentRotation = parentRotation;
        _placedLocalRotation = Transform.LocalRotation;
    }

    // The scene-wide lookup walks every object, so the camera is kept until it stops taking part.
    private Camera? MainCamera()
    {
        if (_camera == null || !_camera.IsLive || !_camera.IsMain) _camera = Host.Render.MainCamera;
        return _camera;
    }
}
