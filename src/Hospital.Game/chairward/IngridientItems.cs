using Hospital.Platform.Core;

namespace Vantor;

/// <summary>One big ingredient type and the model shown in the player's arms while it is carried.</summary>
public sealed class IngridientItems
{
    public IngredientsType ingredientsType;
    public GameObject ingridientItem;
}
