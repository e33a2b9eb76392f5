using Vantor;

namespace Hospital.Game.Content;

/// <summary>
/// The shipped price of every purchase spot, by price id, in the order the hospital offers them.
/// Early on a cure pays about 10 per medicine and one patient is treated every half minute or
/// so, so the first steps cost a few minutes of play; later prices follow the staff and rooms
/// the hospital has by then, which multiply its income.
/// </summary>
public static class SpotPrices
{
    public static readonly IReadOnlyList<(string Id, int Price)> All = new (string, int)[]
    {
        ("purchaseReseptionist", 60),
        ("puchaseMachineRoom1", 90),
        ("purchaseMachine1", 120),
        ("purchaseIngridient1", 60),
        ("purchaseIngridient2", 80),
        ("purchaseClinicRoomAI", 180),
        ("purchaseMachine2", 240),
        ("purchaseIngridient3", 150),
        ("purchaseIngridient4", 160),
        ("purchaseRackFillAI1", 300),
        ("purchaseMakeMedicineAI", 360),
        ("purchaseBed1", 250),
        ("purchaseBed2", 300),
        ("purchaseMedicineRomm2", 450),
        ("purchaseMedicineRack1", 300),
        ("purchaseMedicineRack2", 320),
        ("purchaseRackfillai2", 480),
        ("purchaseCleanersRoom", 500),
        ("purchaseCleaner", 550),
        ("purchaseWardRoomAi", 600),
        ("purchaseExpandWard", 750),
        ("purchaseBed3", 550),
        ("purchaseBed4", 600),
        ("purchaseAmbulance", 900),
        ("PurchaseTreatmentArea1", 800),
        ("PurchaseBandageRack1", 700),
        ("PurchaseEmergencyNurse1", 1000),
        ("PurchaseStratureAI1", 1000),
        ("PurchaseCapsuleBaker1", 1100),
        ("PurchaseExpandEmergency", 1300),
        ("PurchaseTreatmentArea2", 1100),
        ("PurchaseSyrupPurple", 1000),
        ("PurchaseTreatmentArea3", 1200),
        ("PurchaseCardiacMachine", 1300),
        ("PurchaseEmergencyNurse2", 1400),
        ("PurchaseStratureAI2", 1400),
        ("PurchaseSyrupBaker1", 1600),
        ("PurchaseBandageMaker1", 1900),
        ("PurchaseGreenThread", 1300),
        ("PurchaseYellowThread", 1400),
    };

    public static List<PricesData> Entries()
    {
        var list = new List<PricesData>(All.Count);
        foreach (var (id, price) in All) list.Add(new PricesData { id = id, price = price, bagStatus = 1 });
        return list;
    }

    /// <summary>The shipped price of <paramref name="priceId"/>; 0 when it has none.</summary>
    public static int Of(string priceId)
    {
        foreach (var (id, price) in All) if (id == priceId) return price;
        return 0;
    }
}
