using Hospital.Platform.Core;
using Hospital.Platform.UI;

namespace Vantor;

/// <summary>A developer aid for trying the coin-flight effect: a button bound to <see cref="PlayCoin"/> plays it.</summary>
public class CoinattractTest : Component
{
    public UIParticleEffect _coinPar;

    public void PlayCoin()
    {
        if (_coinPar) _coinPar.Play();
    }
}
