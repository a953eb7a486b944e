/*
 * Exercises GetSystem, which finds a system by its class or by an interface it implements. The
 * tests look up a type, change the list with AddSystem or InsertSystem, and look it up again, so
 * an answer kept from before the change would show.
 */
using Vireo.Engine.Core;

namespace Vireo.Engine.Tests.Core;

/// <summary>A system looked up by type is remembered, and forgotten as soon as the runtime's systems change.</summary>
public class SystemLookupTests
{
    [Fact]
    public void A_system_added_after_a_lookup_missed_is_found_by_the_next_one()
    {
        using var host = CoreFixture.Host();
        var runtime = host.Runtime;
        // The miss comes first on purpose: a remembered null must not hide the system added next.
        Assert.Null(runtime.GetSystem<Late>());

        var late = runtime.AddSystem(new Late());

        Assert.Same(late, runtime.GetSystem<Late>());
        Assert.Same(late, runtime.GetSystem<Late>());
    }

    [Fact]
    public void A_lookup_by_a_shared_type_follows_the_order_of_the_systems()
    {
        using var host = CoreFixture.Host();
        var runtime = host.Runtime;
        var first = runtime.AddSystem(new Early());
        runtime.AddSystem(new Late());
        Assert.Same(first, runtime.GetSystem<IMarked>());

        var inserted = new Late();
        // Index 0 puts it ahead of both earlier systems, so it now wins for IMarked and for Late,
        // while Early still has one match.
        runtime.InsertSystem(0, inserted);

        Assert.Same(inserted, runtime.GetSystem<IMarked>());
        Assert.Same(inserted, runtime.GetSystem<Late>());
        Assert.Same(first, runtime.GetSystem<Early>());
    }

    private interface IMarked;

    private sealed class Early : EngineSystem, IMarked;

    private sealed class Late : EngineSystem, IMarked;
}
