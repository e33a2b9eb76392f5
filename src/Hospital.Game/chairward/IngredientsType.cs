namespace Vantor;

/// <summary>The big ingredients of the older laboratory stalls.</summary>
public enum IngredientsType
{
    Ingredient1 = 0,
    Ingridient2 = 1,
    Ingredient3 = 2,
    Ingredient4 = 3,
    None = 4,
}
