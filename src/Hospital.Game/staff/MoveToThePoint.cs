using System.Numerics;
using Hospital.Game.Content;
using Hospital.Platform.Animation;
using Hospital.Platform.Core;
using Hospital.Platform.Logging;
using Hospital.Platform.Maths;
using Hospital.Platform.Navigation;

namespace Vantor;

/// <summary>
/// Walks a computer-driven character (a patient or a hired worker) to a position with its
/// navigation agent, calls back once on arrival and turns it to a requested facing. It owns the
/// character's walking speed: the speed table's base, the staff walk-speed upgrade or the
/// player level for patients, and the rush hour's bonus, which a move command copies into the
/// agent. The agent is enabled only while a move is under way, so an idle character stays put.
/// </summary>
public class MoveToThePoint : Component
{
    public const string AiSpeedKey = "Aispeed";
    public const string AiSpeedUpgradeKey = "aispeedcurrentLevel";
    public const string WalkSpeedPrompt = "Walk Speed increased";
    public const string WalkParameter = "Walk";
    public const float RushBonus = 0.5f;
    /// <summary>How close a walker passes the player: the two bodies side by side.</summary>
    public const float GiveWayRadius = 0.7f;
    /// <summary>Within this of its target a walker no longer steps aside, so it always arrives.</summary>
    public const float GiveWayUntil = 2f;

    public enum Type
    {
        AI = 0,
        Patient = 1,
    }

    public Type AgentType;
    public Vector3 targetPosition;
    public bool isMoving;
    public NavAgent agent;
    public Action OnPathComplete;
    public float stoppingDistance = 1f;
    public Animator anim;
    public float initialSpeed;
    public float newSpeed;
    public GameObject PowerUpParticle;
    public bool showParticle;
    public float angleVal;
    public bool ignoreSpan;


    // ------------------------------------------------------------------ set-up

    protected override void Awake()
    {
        if (!DatabaseManager.HasKey(AiSpeedKey)) DatabaseManager.SetFloat(AiSpeedKey, 0f);
        agent = GetComponent<NavAgent>();
        float speed = BaseSpeed();
        if (agent != null) agent.speed = speed;
        else Log.Error($"Mover '{name}' has no navigation agent; it cannot walk.");
        initialSpeed = newSpeed = speed;
        UpgradeController.onUpgradeBonus += onUpgradeBonus;
        UpgradeController.onUpgradeClose += onUpgradePanelHide;
        BarLevelUI.onLevelUpPanelClose += onUpgradePanelHide;
    }

    protected override void Start()
    {
        anim = GetComponentInChildren<Animator>();
        EmergencyCall.rushenabled += onRushEnable;
        EmergencyCall.rushdisabled += onRushDisable;
        if (EmergencyCall.isRushEnabled) newSpeed = CurrentAgentSpeed() + RushBonus;
    }

    protected override void OnDestroy()
    {
        UpgradeController.onUpgradeBonus -= onUpgradeBonus;
        UpgradeController.onUpgradeClose -= onUpgradePanelHide;
        BarLevelUI.onLevelUpPanelClose -= onUpgradePanelHide;
        EmergencyCall.rushenabled -= onRushEnable;
        EmergencyCall.rushdisabled -= onRushDisable;
    }

    float BaseSpeed() => AgentType == Type.Patient ? PatientSpeed() : AiSpeed(StoredAiBonus());

    float CurrentAgentSpeed() => agent != null ? agent.speed : initialSpeed;

    static GameSpeedController Table => GameSpeedController.instance;

    static float PatientSpeed()
    {
        float baseSpeed = Table != null ? Table.GetPatientMoveSpeed() : SpeedDefaults.PatientMoveSpeed;
        float factor = Table != null ? Table.GetPatienSpeedIncreaseFactor() : SpeedDefaults.PatienSpeedIncreaseFactor;
        var gm = GameManager.Instance;
        int level = gm != null ? gm.GetPlayerLevelText() : 1;
        return baseSpeed + factor * level;
    }

    static float AiSpeed(float bonusPercent)
    {
        float speed = Table != null ? Table.GetAIMoveSpeed() : SpeedDefaults.AIMoveSpeed;
        return speed + bonusPercent / 100f * speed;
    }

    static float StoredAiBonus()
    {
        // A level bought before this worker existed was announced to nobody; the level decides.
        if (StaffUpgrades.TryBoughtValue(StaffUpgrades.SpeedId, out int bought) && UsableBonus(bought))
        {
            DatabaseManager.SetFloat(AiSpeedKey, bought);
            return bought;
        }
        float bonus = DatabaseManager.GetFloat(AiSpeedKey, 0f);
        if (UsableBonus(bonus)) return bonus;
        Log.Error($"Stored staff walk-speed bonus {bonus} is not usable; walking at the base speed.");
        return 0f;
    }

    static bool UsableBonus(float percent) => float.IsFinite(percent) && percent > -100f;

    // ------------------------------------------------------------------ commands

    /// <summary>
    /// Walks to <paramref name="position"/>, replacing any move under way (its callback is never
    /// called); on arrival calls <paramref name="onPathComplete"/> and, unless
    /// <paramref name="rotationVal"/> is 0, turns to that angle about the vertical axis.
    /// </summary>
    public void MoveToThePosition(Vector3 position, Action onPathComplete, float rotationVal)
    {
        if (!float.IsFinite(position.X) || !float.IsFinite(position.Y) || !float.IsFinite(position.Z))
        {
            Log.Error($"Mover '{name}' was sent to a position that is not a number; the command is ignored.");
            return;
        }
        if (!float.IsFinite(rotationVal))
        {
            Log.Error($"Mover '{name}' was given a facing that is not a number; it keeps its facing on arrival.");
            rotationVal = 0f;
        }
        if (!agent) agent = GetComponent<NavAgent>();
        if (agent != null && agent.enabled) agent.ResetPath();
        if (!anim) anim = GetComponentInChildren<Animator>();
        angleVal = rotationVal;
        anim.OrNull()?.SetBool(WalkParameter, true);
        if (agent != null)
        {
            agent.enabled = true;
            agent.speed = newSpeed;
            agent.SetDestination(position);
        }
        targetPosition = position;
        isMoving = true;
        if (agent != null) agent.isStopped = false;
        OnPathComplete = onPathComplete;
    }

    /// <summary>Ends the move without arriving; the callback is dropped and the walk animation left as it is.</summary>
    public void ForceStop()
    {
        if (agent != null && agent.isActiveAndEnabled)
        {
            agent.ResetPath();
            agent.isStopped = true;
        }
        isMoving = false;
        if (agent != null) agent.enabled = false;
        OnPathComplete = null;
    }

    protected override void Update()
    {
        if (!isMoving) return;
        // Asked again only once the agent lost the destination (disabled and enabled, its path
        // reset) or the target was moved: the same request every frame would only be refused.
        if ((object)agent != null && agent.isActiveAndEnabled && !agent.IsHeadingFor(targetPosition)) agent.SetDestination(targetPosition);
        GiveWayToPlayer();
        if (stoppingDistance >= Vector3.Distance(transform.position, targetPosition)) Arrive();
    }

    /// <summary>
    /// The player is a soft obstacle: a walker that would pass through it steps aside just enough
    /// to pass beside it, keeping its progress along its way; the navigation keeps the step on
    /// walkable ground and plans on from there.
    /// </summary>
    void GiveWayToPlayer()
    {
        var player = GameManager.Instance.OrNull()?.playerController;
        if (player == null) return;
        var me = transform.position;
        if (Flat(targetPosition - me).LengthSquared() < GiveWayUntil * GiveWayUntil) return;
        var rel = Flat(me - player.transform.position);
        if (rel.LengthSquared() >= GiveWayRadius * GiveWayRadius) return;
        var ahead = Flat(transform.forward);
        if (ahead.LengthSquared() < 1e-6f) ahead = Flat(targetPosition - me);
        ahead = Vector3.Normalize(ahead);
        var side = new Vector3(ahead.Z, 0f, -ahead.X);
        float along = Vector3.Dot(rel, ahead);
        float across = Vector3.Dot(rel, side);
        float aside = MathF.Sqrt(MathF.Max(0f, GiveWayRadius * GiveWayRadius - along * along));
        // Keep to the side it is already on; dead ahead it passes on its right.
        var offset = ahead * along + side * (across < 0f ? -aside : aside);
        var p = player.transform.position + offset;
        transform.position = new Vector3(p.X, me.Y, p.Z);
    }

    static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);

    void Arrive()
    {
        isMoving = false;
        anim.OrNull()?.SetBool(WalkParameter, false);
        if (agent != null)
        {
            agent.isStopped = true;
            agent.enabled = false;
        }
        OnPathComplete?.Invoke();
        // The callback may have issued the next command; its angle is the one taken now.
        if (angleVal != 0f) transform.rotation = MathUtil.Euler(0f, angleVal, 0f);
    }

    /// <summary>A pooled character leaves play: idle, no walk pose, no turn owed.</summary>
    public void ResetForReuse()
    {
        ForceStop();
        anim.OrNull()?.SetBool(WalkParameter, false);
        angleVal = 0f;
    }

    /// <summary>A pooled character comes back into play walking at the speed a newly created one would have now.</summary>
    public void RestartSpeeds()
    {
        float speed = BaseSpeed();
        if (agent != null) agent.speed = speed;
        initialSpeed = newSpeed = speed;
        if (EmergencyCall.isRushEnabled) newSpeed = CurrentAgentSpeed() + RushBonus;
    }

    // ------------------------------------------------------------------ event handlers

    /// <summary>An upgrade was bought; only the staff walk-speed upgrade concerns a staff mover.</summary>
    public void onUpgradeBonus(object sender, data e)
    {
        if (e == null || e.key != AiSpeedUpgradeKey || AgentType != Type.AI) return;
        if (!UsableBonus(e.value))
        {
            Log.Error($"Staff walk-speed bonus {e.value}% ignored.");
            return;
        }
        DatabaseManager.SetFloat(AiSpeedKey, e.value);
        if (agent != null)
        {
            agent.speed = AiSpeed(e.value);
            initialSpeed = newSpeed = agent.speed;
            if (PowerUpParticle != null) showParticle = true;
            if (e.particlePlay && PowerUpParticle != null)
            {
                ShowPowerUp();
                showParticle = false;
            }
        }
        RewardedPrompt.Show(WalkSpeedPrompt);
        if (!ignoreSpan) SpanController.Instance.OrNull()?.AddSingleSpan(transform);
    }

    /// <summary>The upgrade or level-up panel closed: an owed effect plays, and a patient walks at its level's speed.</summary>
    public void onUpgradePanelHide(object sender, EventArgs e)
    {
        if (showParticle)
        {
            ShowPowerUp();
            showParticle = false;
        }
        if (AgentType == Type.Patient && agent != null) agent.speed = PatientSpeed();
    }

    public void onRushEnable(object sender, EventArgs e) => newSpeed += RushBonus;

    public void onRushDisable(object sender, EventArgs e) => newSpeed = initialSpeed;

    void ShowPowerUp()
    {
        if (PowerUpParticle == null) return;
        // Off and on again so an effect still showing from an earlier upgrade plays from its start.
        PowerUpParticle.SetActive(false);
        PowerUpParticle.SetActive(true);
    }
}
