using Hospital.Platform.Core;

namespace Vantor;

/// <summary>On a purchase spot: where the money bag stands while the spot is for sale.</summary>
public class MoneyBagRelocator : Component
{
    public Transform _location;

    /// <summary>The spot is for sale: the bag moves beside it, shown or not, offering the spot's price.</summary>
    public void Relocate(bool showBag, int price)
    {
        var bags = MoneyBagController.Instance;
        if (!bags) return;
        bags.RelocateBag(_location != null ? _location : transform);
        bags.ShowBag(showBag);
        bags.ChangeCurrentBonus(price);
    }
}
