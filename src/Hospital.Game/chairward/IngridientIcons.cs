namespace Vantor;

/// <summary>The icon shown for one big-ingredient type on the older machine's board.</summary>
public sealed class IngridientIcons
{
    public IngredientsType ingredientType;
    public string icon = "";
}
