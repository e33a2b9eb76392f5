/*
 * Plain data classes that the JSON tests write and read. Their public field names, declaration
 * order and initial values are part of the expected texts, so renaming, moving or changing one
 * breaks those tests and the golden files.
 */
using System.Numerics;

namespace Hospital.Platform.Tests.Json;

/// <summary>
/// Stored as 0, 1 and 2, so inserting or reordering members changes the JSON.
/// </summary>
public enum PurchaseStatus { Locked, AvailableForPurchase, Purchased }

public class PurchaseableData
{
    public int totalAmountRequiredToPurchase = 100;
    public PurchaseStatus status;
}

public class OrderedRecord
{
    /// <summary>
    /// The fields are not in alphabetical order, so sorted output would show. The static, constant,
    /// readonly, non-serialized and private fields and the property must stay out of the JSON.
    /// </summary>
    public int zeta = 1;
    public float alpha = 2.5f;
    public string mid = "x";
    public static int ignoredStatic = 9;
    public const int ignoredConst = 9;
    public readonly int ignoredReadonly = 9;
    [NonSerialized] public int ignoredNonSerialized = 9;
    int ignoredPrivate = 9;
    public int Property { get; set; } = 9;
    public int Touch() => ignoredPrivate;
}

public class DerivedRecord : OrderedRecord
{
    public bool last = true;
}

public class SpeedRecord
{
    public float BoxOpeningSpeed;
    public float PlayerSpeed;
    public float SliderSpeed;
}

public class PricesData
{
    public string id;
    public int price;
    public int bagStatus;
}

public class ServerPriceData
{
    public PricesData[] prices;
}

public class MixedRecord
{
    public long big;
    public double ratio;
    public byte small;
    public List<int> numbers;
    public List<PricesData> entries;
    public string[] names;
    public SpeedRecord speed;
    public Vector3 position;
    public bool flag;
}

public class StringRecord
{
    public string s;
}

public class FloatRecord
{
    public float f;
    public double d;
}

public class UnsupportedRecord
{
    public int kept = 1;
    /// <summary>
    /// A delegate has no JSON form, which makes the whole record unsupported.
    /// </summary>
    public Action callback;
}
