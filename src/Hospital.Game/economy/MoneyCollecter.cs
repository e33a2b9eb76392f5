using Hospital.Platform.Core;
using Hospital.Platform.Physics;
using Hospital.Platform.Rendering;

namespace Vantor;

// Main flow: the player's cash pick-up volume, not MoneyCollectorController (the cash magnet spots).
/// <summary>
/// The player's cash pick-up volume (a capsule trigger on an untagged child whose layer meets
/// only cash). The cash magnet widens it to six times its radius.
/// </summary>
public class MoneyCollecter : Component
{
    public const float MagnetRadiusFactor = 6f;

    public GameObject _magnet;
    public PlayerController _playerController;
    public CapsuleCollider _capsule;
    public ParticleEffect _MagnetParticle;
    float initialRadius;

    public static event EventHandler OnPickMagnet;
    public static event EventHandler OnDropMagnet;

    /// <summary>
    /// Static events outlive the objects that subscribe, so the handlers are dropped through
    /// StaticReset.
    /// </summary>
    static MoneyCollecter() => StaticReset.Register(() => { OnPickMagnet = null; OnDropMagnet = null; });

    protected override void Awake()
    {
        if (_capsule == null) _capsule = GetComponent<CapsuleCollider>();
        if (_capsule != null) initialRadius = _capsule.radius;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        var money = other.GetComponent<MoneyItemNew>();
        if (money == null) return;
        money.CollectMoney();
        if (_playerController != null && _playerController.hasMagnet && _MagnetParticle != null) _MagnetParticle.Play();
    }

    public void EnableMagnet()
    {
        _magnet.OrNull()?.SetActive(true);
        if (_playerController != null)
        {
            _playerController.hasMagnet = true;
            _playerController.PlayChangeEffect();
        }
        // Computed from the stored radius, not the current one, so enabling twice does not
        // compound: 0.5 becomes 3 and stays 3.
        if (_capsule != null) _capsule.radius = initialRadius * MagnetRadiusFactor;
        OnPickMagnet?.Invoke(this, EventArgs.Empty);
    }

    public void DisableMagnet()
    {
        _magnet.OrNull()?.SetActive(false);
        if (_playerController != null)
        {
            _playerController.hasMagnet = false;
            _playerController.PlayChangeEffect();
        }
        if (_capsule != null) _capsule.radius = initialRadius;
        OnDropMagnet?.Invoke(this, EventArgs.Empty);
    }
}
