using Hospital.Platform.Core;

namespace Vantor;

public class SpanController : Component
{
    public static SpanController Instance;

    public CameraController _cameraController;
    public Transform player;

    static SpanController() => StaticReset.Register(() => Instance = null);

    protected override void Awake() => Instance = this;

    public void AddAsPlayer(Transform _player)
    {
        player = _player;
        _cameraController.OrNull()?.SetTarget(_player);
    }
}
