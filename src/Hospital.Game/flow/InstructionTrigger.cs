/*
 * Grows an instruction board out of zero scale when a collider tagged Player enters the volume and
 * shrinks it away on exit. Start fills the labels and collapses the board; from then on the two
 * trigger handlers drive its scale, each killing the tween in progress before starting its own.
 */
using Hospital.Platform.Core;
using Hospital.Platform.Physics;
using Hospital.Platform.Rendering;
using Hospital.Platform.Tweening;

namespace Vantor;

/// <summary>A world-space instruction board that pops up while the player stands in its volume.</summary>
public class InstructionTrigger : Component
{
    public GameObject Panel;
    public TextMesh instructionText, levelText;
    public string Instruction = "";
    public int Levelno;
    public float panelScale = 0.006f;

    protected override void Start()
    {
        if (instructionText) instructionText.text = Instruction;
        if (levelText) levelText.text = Levelno.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (Panel) Panel.transform.localScale = System.Numerics.Vector3.Zero;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag("Player") || !Panel) return;
        // An unfinished shrink would otherwise switch the board off after it has reopened.
        Tweens.Kill(Panel.transform);
        Panel.SetActive(true);
        Tweens.Scale(Panel.transform, panelScale, 0.3f);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!other.CompareTag("Player") || !Panel) return;
        Tweens.Kill(Panel.transform);
        // The panel stays active until the shrink ends, and is passed as an argument so that the
        // static lambda captures nothing.
        Tweens.Scale(Panel.transform, 0f, 0.1f).OnComplete(static o => ((GameObject)o).SetActive(false), Panel);
    }
}
