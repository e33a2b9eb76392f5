namespace Hospital.Platform.Rendering;

/// <summary>
/// What a <see cref="MeshRenderer"/> stands for, set where the model is made, so the front end
/// draws a person, a bill stack or a bed without guessing from names.
/// </summary>
public enum ModelKind
{
    /// <summary>A plain primitive of the renderer's <see cref="MeshRenderer.shape"/>.</summary>
    None,
    /// <summary>The player or a staff member; animator layers carry and work.</summary>
    Character,
    /// <summary>A patient: a character whose animator layers carry its illness's posture.</summary>
    Patient,
    Cash,
    Bed,
    /// <summary>A cleaner: a staff member whose animator layer 1 is the cleaning pose rather than carrying.</summary>
    Cleaner,
    /// <summary>A taped cardboard box standing on its transform; an animator bool "animate" on its object opens the lid.</summary>
    Box,
    /// <summary>An older medicine item: a small bottle with a cap, tinted by its id.</summary>
    WardMedicine,
    /// <summary>A big ingredient: a tied sack carried in both arms or waiting on its stall.</summary>
    BigIngredient,
    /// <summary>The older machine: a cabinet with a hopper on top and a window in front (+Z).</summary>
    IngredientMachine,
}
