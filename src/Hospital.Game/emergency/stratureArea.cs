namespace Vantor;

#pragma warning disable CS8981 // the authored lower-case name is kept
/// <summary>Which emergency room a stretcher belongs to; it chooses the disease list.</summary>
public enum stratureArea
{
    Emergency1 = 0,
    Emergency2 = 1,
}
#pragma warning restore CS8981
