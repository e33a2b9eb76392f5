using Hospital.Game.Scenes;
using Hospital.Game.Tests.Progression;
using Hospital.Platform.Core;
using Hospital.Platform.Navigation;
using Vantor;

namespace Hospital.Game.Tests.Staff;

/// <summary>Staff upgrades bought in the real panel before any staff is hired.</summary>
public class UpgradesBeforeHiringTests
{
    [Fact]
    public void AFillerHiredAfterTheUpgradesCarriesAndWalksAtTheBoughtLevels()
    {
        using var f = new UpgradeFixture();
        f.SetCash(10_000);
        f.OpenPanel();
        f.BuyWithCash("aicarrycapacity");
        f.BuyWithCash("aispeed");
        f.ClosePanel();
        Assert.Null(f.Game.World.FindByName("RackFiller1"));

        Assert.Equal(1, DeveloperHire.Hire(f.Game.World, "RackFiller1"));
        f.Game.Step(2);

        var filler = f.Game.World.FindByName("RackFiller1");
        // Shipped rows: carrying 3 at the first level, +1 per level; walking +10% per level.
        Assert.Equal(4, filler.GetComponent<FillRackAI>().Capacity);
        Assert.Equal(4f, DatabaseManager.GetFloat("AICarryingCapacity", 0f));
        Assert.Equal(10f, DatabaseManager.GetFloat("Aispeed", 0f));
        float walk = GameSpeedController.instance.GetAIMoveSpeed();
        Assert.Equal(walk * 1.1f, filler.GetComponent<NavAgent>().speed, 3);
    }
}
