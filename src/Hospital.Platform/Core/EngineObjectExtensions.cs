namespace Hospital.Platform.Core;

public static class EngineObjectExtensions
{
    /// <summary>
    /// The object while it is alive, null once destroyed: the form to put in front of <c>?.</c>
    /// and <c>??</c>, which compare the reference only (<c>x.OrNull()?.Play()</c>).
    /// </summary>
    public static T OrNull<T>(this T o) where T : EngineObject => EngineObject.IsNullOrDestroyed(o) ? null : o;
}
