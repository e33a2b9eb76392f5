/*
 * Drives the player from input and keeps the list of carried items that counters and patients work
 * with. Start restores the saved speed bonus and carrying capacity and subscribes to static
 * upgrade and sound events, which OnDestroy releases. After that, OnInputRecieved moves, turns and
 * animates the player, while trigger callbacks pass the player to the counter whose zone was
 * entered. Callers of the carried stack ask HasFreeSpaceSpaceForThis before handing over an item
 * with SetMedicineObject, and take one back with GetMedicineObjectBySO. Carrying, working and
 * riding share animator layers, so the methods that end a pose turn the riding layer back on when
 * OnBike is set.
 */
using System.Numerics;
using Hospital.Game.Content;
using Hospital.Platform.Audio;
using Hospital.Platform.Core;
using Hospital.Platform.Logging;
using Hospital.Platform.Maths;
using Hospital.Platform.Physics;
using Hospital.Platform.Rendering;
using Hospital.Platform.Tweening;

namespace Vantor;

/// <summary>
/// The player character: walks where the joystick points at a speed that ignores how far the
/// stick is pushed, turns smoothly toward its walking direction, carries a stack of medicine
/// items, takes upgrade bonuses, and switches outfits and work poses for the zones it is in.
/// Its position is set directly each frame; its navigation agent keeps it out of walls.
/// </summary>
public class PlayerController : Component, IMedicineHolder, IChangeMesh, ICanInteractWithDoor
{
    /// <summary>
    /// This key and CarryingCapacityKey address saved values, so renaming either makes existing
    /// saves read as unset. SpeedUpgradeKey and CapacityUpgradeKey are instead compared with the
    /// key of an incoming upgrade in OnUpgradeBonus.
    /// </summary>
    public const string SpeedBonusKey = "ps";
    public const string CarryingCapacityKey = "playerCarryingCapacity";
    public const string SpeedUpgradeKey = "playerspeedcurrentLevel";
    public const string CapacityUpgradeKey = "playercarrycapacitycurrentLevel";
    public const string WalkSpeedPrompt = "Walk Speed increased";
    public const string CarryCapacityPrompt = "Carry Capacity increased";
    public const string Clean = "clean";
    /// <summary>
    /// Also the animator parameter that PlayerAnimatorStates.Build uses to switch between the idle
    /// and diagnosing states, so both sides must use this constant.
    /// </summary>
    public const string TreatPatient = "treatpatient";
    public const float DefaultPlayerSpeed = SpeedDefaults.PlayerSpeed;
    public const float BikeSpeedFactor = 1.5f;
    public const float BikeRotateFactor = 2f;
    public const float StackTweenSeconds = 0.3f;
    public const float KeyTweenSeconds = 0.3f;
    public const float UpgradeParticleDelay = 1f;
    public const int DefaultCarryingCapacity = 3;

    public float moveSpeed = DefaultPlayerSpeed;
    /// <summary>
    /// Used as a divisor in TurnToward: a larger value turns the player more slowly, and zero or
    /// less turns at once.
    /// </summary>
    public float rotateSpeed = 0.2f;
    public GameObject key;
    public Transform keyInitialPos, keynewPos;
    public ParticleEffect _keyParticles;
    public InfoPlayerPrompt _infoPlayerPrompt;
    public InfoPlayerPrompt _wrongMdcnPrompt;
    public Rigidbody rigidbody;
    public Transform mTransform;
    public PlayerAnimator playerAnimator;
    public bool isMoving;
    public bool haveStrature;
    public BaseCounter baseCounter;
    public CounterTrigger.InteractionType interactionType;
    public Transform counterCotainer;
    public MedicineObject medicineObject;
    public List<MedicineObject> medicineObjectsInventory = new();
    public CameraController cameraController;
    public GameObject labMesh, normalMesh;
    /// <summary>
    /// Blocks input handling altogether, whereas stopLocomotion blocks only the change of position
    /// and facing and lets animation and footsteps go on.
    /// </summary>
    public bool stopController;
    public bool stopLocomotion;
    public bool soundEnable = true;
    public AudioSource _audioSource;
    public bool OnBike;
    public bool hasMagnet;
    /// <summary>
    /// Seeds the save on the first start; from then on the stored value replaces it.
    /// </summary>
    public int carryingCapacity = 3;
    public GameObject Mob;
    public GameObject PowerUpParticle;
    /// <summary>
    /// Marks an upgrade effect that is still owed. It is set when an upgrade is applied and cleared
    /// when the effect plays, either at once or after the panel closes.
    /// </summary>
    public bool showParticle;
    public float initialRotSpeed;
    public ParticleEffect particleSystemOnChangeMEsh;
    public GameObject[] allDiagnoseMaterial = Array.Empty<GameObject>();
    public bool keyActive;

    protected override void Start()
    {
        if (!DatabaseManager.HasKey(SpeedBonusKey)) DatabaseManager.SetFloat(SpeedBonusKey, 0f);
        // Replaces any value set on the field beforehand, because walking speed is derived from
        // the base speed and the stored bonus.
        moveSpeed = FootSpeed();
        if (mTransform == null) mTransform = transform;
        if (!rigidbody) rigidbody = GetComponent<Rigidbody>();
        if (!playerAnimator) playerAnimator = GetComponentInChildren<PlayerAnimator>();
        UpgradeController.onUpgradeBonus += OnUpgradeBonus;
        UpgradeController.onUpgradeClose += OnUpgradePanelClosed;
        BarLevelUI.onLevelUpPanelClose += OnUpgradePanelClosed;
        soundEnable = SettingsPanel.SavedSound;
        SettingsPanel.OnSoundValueChanged += OnSoundValueChanged;
        SpanController.Instance.OrNull()?.AddAsPlayer(transform);
        LoadCarryingCapacity();
        // SetFootSpeeds goes back to this value, so it has to be captured before anything scales
        // rotateSpeed.
        initialRotSpeed = rotateSpeed;
    }

    /// <summary>
    /// The events are static and outlive this component. Each subscription made in Start needs its
    /// counterpart here, or a destroyed player would stay referenced and go on being called.
    /// </summary>
    protected override void OnDestroy()
    {
        UpgradeController.onUpgradeBonus -= OnUpgradeBonus;
        UpgradeController.onUpgradeClose -= OnUpgradePanelClosed;
        BarLevelUI.onLevelUpPanelClose -= OnUpgradePanelClosed;
        SettingsPanel.OnSoundValueChanged -= OnSoundValueChanged;
    }

    // ------------------------------------------------------------------ speeds

    static float PlayerSpeed => GameSpeedController.instance != null ? GameSpeedController.instance.GetPlayerSpeed() : DefaultPlayerSpeed;

    /// <summary>
    /// A bonus of -100 percent would give a speed of zero and anything lower would walk backwards,
    /// so such values, like NaN and infinity, count as no bonus. The stored value itself is left as
    /// it is.
    /// </summary>
    static float StoredSpeedBonus()
    {
        float bonus = DatabaseManager.GetFloat(SpeedBonusKey, 0f);
        if (float.IsFinite(bonus) && bonus > -100f) return bonus;
        Log.Error($"Stored walking-speed bonus {bonus} is not usable; walking at the base speed.");
        return 0f;
    }

    /// <summary>
    /// The bonus is a percentage of the base speed: 25 gives 1.25 times the base, 0 gives the base
    /// itself.
    /// </summary>
    static float SpeedWithBonus(float bonusPercent) => PlayerSpeed * (1f + bonusPercent / 100f);

    float FootSpeed() => SpeedWithBonus(StoredSpeedBonus());

    public void SetMoveSpeed(float speed) => moveSpeed = speed;
    public float getMoveSpeed() => moveSpeed;
    public void SetRotateSpeed(float speed) => rotateSpeed = speed;
    public float getRotateSpeed() => rotateSpeed;

    /// <summary>
    /// Scales the current values in place, so it must run once per mount: a second call would make
    /// the speed 2.25 times the walking speed. Doubling rotateSpeed from 0.2 to 0.4 halves the
    /// share of a turn made each frame.
    /// </summary>
    public void SetBikeSpeeds()
    {
        moveSpeed *= BikeSpeedFactor;
        rotateSpeed *= BikeRotateFactor;
    }

    /// <summary>
    /// Recomputes from the stored bonus instead of dividing by the bike factors, so a speed upgrade
    /// gained while riding is kept and repeated calls do no harm.
    /// </summary>
    public void SetFootSpeeds()
    {
        moveSpeed = FootSpeed();
        rotateSpeed = initialRotSpeed;
    }

    // ------------------------------------------------------------------ movement

    public void OnInputRecieved(Vector3 dir, float deltaTime, float moveAmount)
    {
        if (stopController)
        {
            isMoving = false;
            return;
        }
        isMoving = moveAmount > 0f;
        // Evaluated on each accepted input, so footsteps stop on standing still or mounting the
        // bike without a separate call.
        SetFootsteps(isMoving && !OnBike && soundEnable);
        if (!stopLocomotion) Locomote(dir, deltaTime);
        HandleMovement(moveAmount);
    }

    /// <summary>
    /// The position is changed on this component's transform but the rotation on mTransform, which
    /// may be assigned to a different one.
    /// </summary>
    void Locomote(Vector3 dir, float deltaTime)
    {
        var direction = MathUtil.NormalizeSafe(dir);
        transform.position += direction * (moveSpeed * deltaTime);
        // Without a direction the target is the current forward, so the player keeps its facing
        // when the stick is released.
        var facing = direction.LengthSquared() < 1e-10f ? mTransform.forward : direction;
        if (facing.LengthSquared() < 1e-10f) return;
        TurnToward(facing, deltaTime);
    }

    /// <summary>Turns on the spot toward a point at the walking turn rate (standing at a station).</summary>
    public void TurnTowards(Vector3 target, float deltaTime)
    {
        // Covers a call that comes before Start has filled the field.
        mTransform ??= transform;
        var to = target - mTransform.position;
        // Height is dropped so that a target above or below does not tilt the player. A target
        // less than 0.001 units away horizontally gives no usable direction and is ignored.
        to.Y = 0f;
        if (to.LengthSquared() < 1e-6f) return;
        TurnToward(Vector3.Normalize(to), deltaTime);
    }

    void TurnToward(Vector3 facing, float deltaTime)
    {
        // Each call covers a share of the remaining angle, so the turn eases out. With rotateSpeed
        // 0.2 and a frame of 0.02 seconds the share is 0.1; a frame of 0.2 seconds or longer
        // completes the turn.
        float t = rotateSpeed > 0f ? MathUtil.Clamp01(deltaTime / rotateSpeed) : 1f;
        mTransform.rotation = MathUtil.Slerp(mTransform.rotation, MathUtil.LookRotation(facing), t);
    }

    void SetFootsteps(bool on)
    {
        if (_audioSource != null) _audioSource.enabled = on;
    }

    public void HandleMovement(float moveAmount) => playerAnimator.OrNull()?.PlayMovementAnimation(moveAmount);

    // ------------------------------------------------------------------ capacity and upgrades

    void LoadCarryingCapacity()
    {
        if (!DatabaseManager.HasKey(CarryingCapacityKey)) DatabaseManager.SetFloat(CarryingCapacityKey, carryingCapacity);
        float stored = DatabaseManager.GetFloat(CarryingCapacityKey, carryingCapacity);
        // NaN fails both comparisons, so it needs the explicit finite test. A capacity below 1
        // would leave the player unable to carry anything.
        if (!float.IsFinite(stored) || stored < 1f || stored > int.MaxValue)
        {
            Log.Error($"Stored carrying capacity {stored} is not usable; carrying {DefaultCarryingCapacity}.");
            stored = DefaultCarryingCapacity;
        }
        // The cast drops a fraction, so 3.7 becomes 3. Going through the setter also writes the
        // value back, which replaces an unusable one in the save.
        setCarryingCapacity((int)stored);
    }

    /// <summary>
    /// Keeps the field and the save in step. It does not check the value; LoadCarryingCapacity and
    /// ApplyCapacityUpgrade do that before calling.
    /// </summary>
    public void setCarryingCapacity(int val)
    {
        carryingCapacity = val;
        DatabaseManager.SetFloat(CarryingCapacityKey, val);
    }

    /// <summary>An upgrade level was gained; only the player's speed and capacity concern it.</summary>
    public void OnUpgradeBonus(object sender, data upgrade)
    {
        if (upgrade == null) { Log.Error("Upgrade bonus without a record ignored."); return; }
        switch (upgrade.key)
        {
            case SpeedUpgradeKey: ApplySpeedUpgrade(upgrade); break;
            case CapacityUpgradeKey: ApplyCapacityUpgrade(upgrade); break;
        }
    }

    void ApplySpeedUpgrade(data upgrade)
    {
        if (upgrade.value <= -100) { Log.Error($"Walking-speed bonus {upgrade.value}% ignored."); return; }
        // The new bonus replaces the old one and is not added to it: 20 followed by 35 gives 1.35
        // times the base speed.
        DatabaseManager.SetFloat(SpeedBonusKey, upgrade.value);
        moveSpeed = SpeedWithBonus(upgrade.value);
        ShowRewardPrompt(WalkSpeedPrompt);
        showParticle = true;
        // SpeedWithBonus yields a walking speed, so a player who is riding needs the bike factor
        // applied again.
        if (OnBike) moveSpeed *= BikeSpeedFactor;
        PlayUpgradeEffectNow(upgrade.particlePlay);
    }

    void ApplyCapacityUpgrade(data upgrade)
    {
        if (upgrade.value < 1) { Log.Error($"Carrying capacity {upgrade.value} ignored."); return; }
        setCarryingCapacity(upgrade.value);
        ShowRewardPrompt(CarryCapacityPrompt);
        showParticle = true;
        PlayUpgradeEffectNow(upgrade.particlePlay);
    }

    void PlayUpgradeEffectNow(bool particlePlay)
    {
        // Returning here leaves showParticle set, which is how OnUpgradePanelClosed knows that an
        // effect is still due.
        if (!particlePlay || PowerUpParticle == null) return;
        ShowPowerUp();
        showParticle = false;
    }

    static void ShowRewardPrompt(string text) => RewardedPrompt.Show(text);

    /// <summary>The upgrade or level-up panel closed: an effect still owed plays a second later.</summary>
    public void OnUpgradePanelClosed(object sender, EventArgs e)
    {
        if (showParticle) Invoke(nameof(ShowUpgradePArticles), UpgradeParticleDelay);
    }

    public void ShowUpgradePArticles()
    {
        ShowPowerUp();
        showParticle = false;
        HapticFeedbackController.instance.OrNull()?.HeavyFeedback();
    }

    void ShowPowerUp()
    {
        if (PowerUpParticle == null) return;
        // Off and on again so an effect that is still showing plays from its start.
        PowerUpParticle.SetActive(false);
        PowerUpParticle.SetActive(true);
    }

    /// <summary>The sound setting changed: footsteps follow it.</summary>
    public void OnSoundValueChanged(object sender, SettingsPanel.SettingValueChange e)
    {
        soundEnable = e.value;
        // Turning sound off silences footsteps at once. Turning it on needs nothing here, since
        // the next input decides whether they should be heard.
        if (!e.value) SetFootsteps(false);
    }

    // ------------------------------------------------------------------ zones

    protected override void OnTriggerEnter(Collider other)
    {
        var trigger = other.GetComponent<CounterTrigger>();
        if (trigger == null) return;
        baseCounter = trigger.GetBaseCounter();
        interactionType = trigger.GetInteractionType();
        if (baseCounter == null) return;
        // Any interaction type other than InteractGet is handled as adding to the counter.
        if (interactionType == CounterTrigger.InteractionType.InteractGet) baseCounter.InteractGet(this);
        else baseCounter.InteractAdd(this);
    }

    protected override void OnTriggerExit(Collider other)
    {
        var trigger = other.GetComponent<CounterTrigger>();
        // Zones can overlap: if the player enters counter B before leaving A, the exit from A must
        // not clear B.
        if (trigger != null && baseCounter != null && trigger.GetBaseCounter() == baseCounter) baseCounter = null;
        _infoPlayerPrompt.OrNull()?.HidePanel();
    }

    public void PlayerInCleaningZone(bool value) => SetWorkPose(Clean, value, showMob: true);

    public void PlayeInDoctorArea(bool value) => SetWorkPose(TreatPatient, value, showMob: false);

    /// <summary>
    /// Shared by the cleaning and treating poses. The animator's own parameter serves as the record
    /// of the current pose, so repeated calls with the same value change nothing.
    /// </summary>
    void SetWorkPose(string parameter, bool value, bool showMob)
    {
        var anim = playerAnimator;
        if (anim == null || anim.GetBool(parameter) == value) return;
        anim.SetLayerWait(PlayerAnimator.WorkLayer, value ? 1f : 0f);
        anim.SetBool(parameter, value);
        if (showMob) Mob.OrNull()?.SetActive(value);
        // The riding layer is off during work and comes back only when the work ends with the
        // player still on the bike.
        anim.SetLayerWait(PlayerAnimator.RideLayer, !value && OnBike ? 1f : 0f);
    }

    /// <summary>
    /// Switches only the container object; the inventory list keeps its items.
    /// </summary>
    public void ShowHideAllMedicines(bool value) => counterCotainer?.gameObject.SetActive(value);

    public void ShowHideBoard(bool value)
    {
        if (allDiagnoseMaterial == null) return;
        foreach (var prop in allDiagnoseMaterial) prop.OrNull()?.SetActive(value);
    }

    public void wrongMdcnStatus(bool status) => wrongMdcnStatus(status, null);

    /// <summary>
    /// The refusal at a patient: says so once, with the pictures of what the patient needs, and
    /// goes by itself after <see cref="RefusalSeconds"/> (or when the player leaves).
    /// </summary>
    public void wrongMdcnStatus(bool status, IReadOnlyList<MedicineObjectSO> needed)
    {
        if (_wrongMdcnPrompt == null) return;
        if (!status)
        {
            CancelInvoke(nameof(HideWrongMedicine));
            _wrongMdcnPrompt.HidePanel();
            return;
        }
        // Repeated refusals while the prompt is up neither change its pictures nor schedule
        // another hide.
        if (_wrongMdcnPrompt.shown) return;
        ShowIcons(wrongMedicineIcons, needed);
        _wrongMdcnPrompt.ShowPanel();
        // The delegate is kept so that later refusals do not allocate a new one.
        hideWrongMedicine ??= HideWrongMedicine;
        // The wait includes the prompt's own show delay, so RefusalSeconds counts from its
        // appearance.
        Invoke(hideWrongMedicine, InfoPlayerPrompt.ShowDelay + RefusalSeconds);
    }

    void HideWrongMedicine() => _wrongMdcnPrompt.OrNull()?.HidePanel();

    /// <summary>How long a refusal stays up once it has popped in.</summary>
    public const float RefusalSeconds = 2.5f;
    /// <summary>Picture slots under the no-space message (what is carried) and under the refusal (what is needed); optional.</summary>
    public Hospital.Platform.UI.Image[] noSpaceIcons = Array.Empty<Hospital.Platform.UI.Image>();
    public Hospital.Platform.UI.Image[] wrongMedicineIcons = Array.Empty<Hospital.Platform.UI.Image>();
    /// <summary>
    /// Reused by NoSpaceAvailable to avoid a new list per prompt. It holds one entry per carried
    /// item, so two items of one kind give two pictures.
    /// </summary>
    readonly List<MedicineObjectSO> carriedKinds = new();
    Action hideWrongMedicine;

    /// <summary>
    /// Slots are filled in order and those left over are hidden: two kinds in three slots hide the
    /// third. Kinds beyond the last slot are not shown, and a null list hides every slot.
    /// </summary>
    static void ShowIcons(Hospital.Platform.UI.Image[] slots, IReadOnlyList<MedicineObjectSO> kinds)
    {
        for (int i = 0; i < slots.Length; i++)
        {
            var slot = slots[i];
            if (slot == null) continue;
            bool used = kinds != null && i < kinds.Count && kinds[i] != null;
            slot.gameObject.SetActive(used);
            if (used) slot.sprite = kinds[i].sprite;
        }
    }

    /// <summary>The no-space prompt, with the pictures of what is carried.</summary>
    public void NoSpaceAvailable()
    {
        if (_infoPlayerPrompt == null) return;
        carriedKinds.Clear();
        foreach (var item in medicineObjectsInventory)
            if (item) carriedKinds.Add(item.medicineObjectSO);
        ShowIcons(noSpaceIcons, carriedKinds);
        _infoPlayerPrompt.ShowPanel();
    }
    public void SpaceAvailable() => _infoPlayerPrompt.OrNull()?.HidePanel();

    public void EnteredInLab(bool val)
    {
        labMesh.OrNull()?.SetActive(val);
        normalMesh.OrNull()?.SetActive(!val);
        particleSystemOnChangeMEsh.OrNull()?.Play();
    }

    public void PlayChangeEffect() => particleSystemOnChangeMEsh.OrNull()?.Play();

    // ------------------------------------------------------------------ tutorial key

    public void AddKey()
    {
        if (key == null) { Log.Error("The player has no key to show."); return; }
        key.SetActive(true);
        keyActive = true;
        _keyParticles.OrNull()?.Play();
        // A key with its own animator shows itself off as it is enabled.
        if (key.GetComponent<KeyAnimator>() != null) return;
        // Without both anchor points the key is still shown, only without the flourish.
        if (keyInitialPos == null || keynewPos == null) return;
        var k = key.transform;
        // The key moves out, makes three half turns, then moves back while rotating to its resting
        // angle.
        Tweens.Sequence()
            .Append(Tweens.LocalMove(k, keynewPos.localPosition, KeyTweenSeconds))
            .Append(Tweens.LocalRotate(k, new Vector3(0f, 180f, 0f), KeyTweenSeconds, RotateMode.Incremental).SetLoops(3, LoopType.Incremental))
            .Append(Tweens.LocalMove(k, keyInitialPos.localPosition, KeyTweenSeconds))
            .Join(Tweens.LocalRotate(k, new Vector3(0f, -90f, 0f), KeyTweenSeconds));
    }

    /// <summary>
    /// The caller receives a copy, or null when there is no key. The player's own key is only
    /// hidden, so AddKey can show it again.
    /// </summary>
    public GameObject GetKeyObject()
    {
        if (key == null) { Log.Error("The player has no key to hand over."); return null; }
        var copy = ObjectCopy.Of(key);
        key.SetActive(false);
        keyActive = false;
        return copy;
    }

    // ------------------------------------------------------------------ carried stack

    public Transform GetMedicineObjectContainer() => counterCotainer != null ? counterCotainer : transform;

    /// <summary>
    /// Does not check capacity, and an item already in the stack is not added twice.
    /// </summary>
    public void SetMedicineObject(MedicineObject item)
    {
        if (item == null) { Log.Error("The player was handed no item."); return; }
        if (!medicineObjectsInventory.Contains(item)) medicineObjectsInventory.Add(item);
        UpdateMedicinePositions();
        SoundManager.Instance.OrNull()?.PlayTakeMedicine();
        // UpdateMedicinePositions may have removed destroyed or used-up items, so the stack can be
        // empty even though one was just added.
        if (medicineObjectsInventory.Count > 0)
        {
            playerAnimator.OrNull()?.SetLayerWait(PlayerAnimator.CarryLayer, 1f);
            playerAnimator.OrNull()?.SetLayerWait(PlayerAnimator.RideLayer, 0f);
        }
    }

    public MedicineObject GetMedicineObject() => medicineObject;

    public void ClearMedicineObject() => medicineObject = null;

    public bool HasMedicineObject()
    {
        DropDestroyedItems();
        return medicineObjectsInventory.Count > 0;
    }

    /// <summary>
    /// A solo kind needs an empty stack; other kinds need a free place and no solo item already
    /// held. With capacity 3, two ordinary items leave room for a third, but one solo item refuses
    /// everything. Testing a stack of exactly one is enough as long as callers ask here before
    /// adding. A refusal also shows the no-space prompt, so this is more than a plain query.
    /// </summary>
    public bool HasFreeSpaceSpaceForThis(MedicineObjectSO kind)
    {
        DropDestroyedItems();
        if (kind == null) { Log.Error("Capacity check for no medicine kind refused."); return false; }
        int n = medicineObjectsInventory.Count;
        bool allowed = kind.comesSolo
            ? n == 0
            : n < carryingCapacity && !(n == 1 && medicineObjectsInventory[0].medicineObjectSO?.comesSolo == true);
        if (!allowed) NoSpaceAvailable();
        return allowed;
    }

    public bool HasThisMedicine(MedicineObjectSO kind) => IndexOfKind(kind) >= 0;

    /// <summary>
    /// Hands over the matching item lowest in the stack, or null if there is none. The item leaves
    /// the list, and the rest slide down to close the gap.
    /// </summary>
    public MedicineObject GetMedicineObjectBySO(MedicineObjectSO kind)
    {
        int at = IndexOfKind(kind);
        MedicineObject taken = null;
        if (at >= 0)
        {
            taken = medicineObjectsInventory[at];
            medicineObjectsInventory.RemoveAt(at);
        }
        UpdateMedicinePositions();
        if (medicineObjectsInventory.Count == 0) CarryingPoseOff();
        return taken;
    }

    public void ClearAllMedicine()
    {
        for (int i = 0; i < medicineObjectsInventory.Count; i++)
        {
            var item = medicineObjectsInventory[i];
            if (!EngineObject.IsNullOrDestroyed(item)) item.DestroyTaken();
        }
        medicineObjectsInventory.Clear();
        CarryingPoseOff();
    }

    public void UpdateMedicinePositions()
    {
        DropDestroyedItems();
        // Each item rests on the summed heights of those before it: sizes 0.2 and 0.3 put the
        // first three items at 0, 0.2 and 0.5. List order is therefore stacking order.
        float h = 0f;
        for (int i = 0; i < medicineObjectsInventory.Count; i++)
        {
            var item = medicineObjectsInventory[i];
            Tweens.LocalMove(item.transform, new Vector3(0f, h, item.zOffset), StackTweenSeconds);
            Tweens.LocalRotate(item.transform, Vector3.Zero, StackTweenSeconds);
            h += item.sizeY;
        }
    }

    /// <summary>
    /// Kinds match by reference, so two separate objects with equal contents are different kinds.
    /// The returned index holds only until the list next changes.
    /// </summary>
    int IndexOfKind(MedicineObjectSO kind)
    {
        if (kind == null) return -1;
        DropDestroyedItems();
        for (int i = 0; i < medicineObjectsInventory.Count; i++)
            if (ReferenceEquals(medicineObjectsInventory[i].medicineObjectSO, kind)) return i;
        return -1;
    }

    // An item used up by someone else must not keep holding a place in the stack.
    void DropDestroyedItems()
    {
        // Runs backwards so that removing an entry does not shift an unvisited one past the index.
        // The destroyed test comes first, which keeps IsUsedUp from being read on a null or
        // destroyed item.
        for (int i = medicineObjectsInventory.Count - 1; i >= 0; i--)
            if (EngineObject.IsNullOrDestroyed(medicineObjectsInventory[i]) || medicineObjectsInventory[i].IsUsedUp) medicineObjectsInventory.RemoveAt(i);
    }

    /// <summary>
    /// Undoes the layer change made by SetMedicineObject, which turns the riding layer off while
    /// items are carried.
    /// </summary>
    void CarryingPoseOff()
    {
        playerAnimator.OrNull()?.SetLayerWait(PlayerAnimator.CarryLayer, 0f);
        if (OnBike) playerAnimator.OrNull()?.SetLayerWait(PlayerAnimator.RideLayer, 1f);
    }
}
