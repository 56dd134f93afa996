
/*
 * Journals its calls under the `Service1` tag, through the shared fake base.
 */
using Korvane.Services.Stats;
using Korvane.Shell.Core;

namespace Game.Tests.Services;

public sealed class FirstAdapter : FakeAdapter
{
    public override AdapterId Id => AdapterId.Service1;
}
