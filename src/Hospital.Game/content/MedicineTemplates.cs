using System.Numerics;
using Hospital.Platform.Animation;
using Hospital.Platform.Core;
using Hospital.Platform.Rendering;
using Vantor;

namespace Hospital.Game.Content;

/// <summary>Item templates of the medicine kinds: an item root and a model child in the kind's look.</summary>
public static class MedicineTemplates
{
    /// <summary>Edge of an item's model, in metres.</summary>
    public const float ModelSize = 0.35f;

    /// <summary>Length of an emergency item's cure clip; the item is used up at its end.</summary>
    public const float CureSeconds = 0.5f;

    /// <summary>
    /// A template whose copies carry a <see cref="MedicineObject"/> of the kind. The kind is read
    /// when a copy is made, so a kind can name its own template while it is being defined.
    /// </summary>
    public static Template Item(string name, Func<MedicineObjectSO> kind, bool curedByAnimation = false)
        => new(name, w => Build(w, kind(), curedByAnimation));

    static GameObject Build(World w, MedicineObjectSO kind, bool curedByAnimation)
    {
        var size = ModelSizeFor(kind.shape);
        var go = new GameObject(w, kind.objectName);
        var item = go.AddComponent<MedicineObject>(m =>
        {
            m.medicineObjectSO = kind;
            m.sizeY = size.Y;
            m.animateOnEnable = true;
        });
        var model = go.CreateChild("Model", new Vector3(0f, size.Y * 0.5f, 0f));
        Hospital.Game.Scenes.SceneKit.KindMesh(model, kind, size);
        // Emergency items vanish through their cure animation; it stays off until the hand-over.
        // Without the clip's closing event every item handed at an emergency point stayed there for good.
        if (curedByAnimation) item.animator = go.AddComponent<Animator>(a => { a.controller = CureClip(); a.enabled = false; });
        return go;
    }

    static AnimatorController CureClip()
    {
        var c = new AnimatorController();
        // The holder was told when the clip started; the item only goes back to its pool.
        c.AddState("Cure", CureSeconds).AddEventAtEnd(nameof(MedicineObject.DestroyTaken));
        return c;
    }

    static Vector3 ModelSizeFor(MeshShape shape) => shape switch
    {
        MeshShape.Capsule => new Vector3(ModelSize * 0.5f, ModelSize, ModelSize * 0.5f),
        MeshShape.Cylinder => new Vector3(ModelSize * 0.6f, ModelSize, ModelSize * 0.6f),
        MeshShape.Torus => new Vector3(ModelSize, ModelSize * 0.4f, ModelSize),
        _ => new Vector3(ModelSize),
    };
}
