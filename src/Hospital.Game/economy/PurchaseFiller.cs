using System.Numerics;
using Hospital.Platform.Core;

namespace Vantor;

/// <summary>A marker that walks from <see cref="startPoint"/> to <see cref="endPoint"/> as the price is paid.</summary>
public class PurchaseFiller : Component
{
    public Vector3 startPoint;
    public Vector3 endPoint;
    public float initialPrice;
    public float currentPrice;

    public void Initialize(float initPrice, float curPrice)
    {
        initialPrice = initPrice;
        transform.localPosition = startPoint;
        SetPrice(curPrice);
    }

    public void SetPrice(float price)
    {
        currentPrice = Math.Clamp(price, 0f, Math.Max(0f, initialPrice));
        transform.localPosition = endPoint + (startPoint - endPoint) * Fraction();
    }

    /// <summary>The share of the price still to pay, 0 when there is no initial price.</summary>
    public float Fraction() => initialPrice > 0f ? Math.Clamp(currentPrice / initialPrice, 0f, 1f) : 0f;
}
