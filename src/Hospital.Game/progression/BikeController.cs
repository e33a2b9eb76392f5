/*
 * Switches the player between walking and riding by moving the player and components transforms to
 * the bike's mount point and back under the controller. PlayerController.OnBike is the record of
 * the state: EnableBike does nothing while it is set, DisableBike nothing while it is clear. Both
 * swap the speeds and play the change effect, then raise a static event that the BoosterTrigger
 * spots use to hide and return.
 */
using Hospital.Platform.Core;

namespace Vantor;

/// <summary>Mounts the player on the bike (faster, turning quicker) and takes it off again.</summary>
public class BikeController : Component
{
    public const float RidingScale = 0.9f;
    public const float PoseDelay = 0.3f;

    public GameObject _bike;
    public Transform _playerPos, _playerBikePos, player, components;
    public PlayerController _playerController;

    public static event EventHandler OnPlayerPickBike;
    public static event EventHandler OnPlayerDropBike;

    Action ridePose;

    static BikeController() => StaticReset.Register(() => { OnPlayerPickBike = null; OnPlayerDropBike = null; });

    public bool OnBike => _playerController && _playerController.OnBike;

    protected override void Awake() => ridePose = RidePose;

    public void EnableBike()
    {
        if (OnBike) return;
        if (player != null && _playerBikePos != null)
        {
            // Sharing the mount point's parent is what lets its local position and angles be
            // copied over directly in the next steps.
            player.SetParent(_playerBikePos.parent, false);
            player.localPosition = _playerBikePos.localPosition;
            player.localEulerAngles = _playerBikePos.localEulerAngles;
        }
        if (components != null && _playerBikePos != null)
        {
            components.SetParent(_playerBikePos.parent, false);
            components.localPosition = _playerBikePos.localPosition;
        }
        _playerController.OnBike = true;
        _playerController.SetBikeSpeeds();
        if (_bike)
        {
            _bike.SetActive(true);
            _bike.transform.localScale = new System.Numerics.Vector3(RidingScale);
        }
        // The drive pose follows 0.3 s after mounting, while the speeds and the pick event apply
        // at once.
        Invoke(ridePose, PoseDelay);
        _playerController.PlayChangeEffect();
        OnPlayerPickBike?.Invoke(this, EventArgs.Empty);
        // BoosterTrigger.Reshow brings the button back once the player is on foot.
        BoosterUI.instance.OrNull()?.HideBoostBtn();
    }

    public void DisableBike()
    {
        if (!OnBike) return;
        CancelInvoke(nameof(RidePose));
        _playerController.playerAnimator.OrNull()?.Drive(false);
        if (_bike) _bike.transform.localScale = System.Numerics.Vector3.One;
        var home = _playerController.transform;
        if (player != null)
        {
            player.SetParent(home, false);
            if (_playerPos != null) player.localPosition = _playerPos.localPosition;
        }
        if (components != null)
        {
            components.SetParent(home, false);
            if (_playerPos != null) components.localPosition = _playerPos.localPosition;
        }
        _playerController.SetFootSpeeds();
        // Cleared before the drop event, so a listener that reads OnBike already sees a walking
        // player.
        _playerController.OnBike = false;
        _bike.OrNull()?.SetActive(false);
        _playerController.PlayChangeEffect();
        OnPlayerDropBike?.Invoke(this, EventArgs.Empty);
    }

    void RidePose() => _playerController.playerAnimator.OrNull()?.Drive(true);
}
