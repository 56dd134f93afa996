
/*
 * Journals its calls under the `Service2` tag, through the shared fake base.
 */
using Korvane.Services.Stats;
using Korvane.Shell.Core;

namespace Game.Tests.Services;

public sealed class SecondAdapter : FakeAdapter
{
    public override AdapterId Id => AdapterId.Service2;
}
