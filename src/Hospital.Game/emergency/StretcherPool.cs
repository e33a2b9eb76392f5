using System.Numerics;
using Hospital.Platform.Core;

namespace Vantor;

/// <summary>
/// Stretchers that have been laid on a bed, kept per template and brought by the next ambulance
/// instead of a new copy, so arrivals stop allocating once as many stretchers as ever wait at once exist.
/// </summary>
public sealed class StretcherPool : TemplatePool<StratureTrigger>
{
    protected override string Kind => "Stretcher";

    /// <summary>
    /// A clean stretcher of <paramref name="template"/> at the given place, still inactive: one
    /// laid on a bed before, or a new copy. The caller switches it on once its patient lies on it.
    /// </summary>
    public StratureTrigger Take(World world, Template template, Vector3 position, Quaternion rotation)
        => TakeOrMake(world, template, position, rotation);

    protected override void Join(StratureTrigger made) => made.JoinPool(this);

    protected override void Clean(StratureTrigger stretcher) => stretcher.ResetForReuse();
}
