/*
 * Checks that the share and pay utilities are each created once and sit together on one persistent
 * object.
 */
using Ruvo.Engine;
using Ruvo.Host.Tests.core.support;
using RuvoPlatform;

namespace Ruvo.Host.Tests.platform.share;

public sealed class PlatformUtilityTests : CoreEngineTest
{
    [Fact]
    public void The_share_and_pay_utilities_live_once_each_on_the_persistent_platform_object()
    {
        var share = RuvoShareScript.Instance!;
        var pay = RuvoPayUtilScript.Instance!;
        Assert.Same(share, RuvoShareScript.Instance);
        Assert.Same(pay, RuvoPayUtilScript.Instance);
        Assert.Same(share.sceneObject, pay.sceneObject);
        // Native messages are addressed to this name, so renaming the object would cut them off.
        Assert.Equal("SDKobj", share.sceneObject.name);
        Assert.True(share.sceneObject.IsPersistent);
        Assert.Equal("", share.GetRegistrationId());
    }
}
