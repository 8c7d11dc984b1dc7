/*
 * Decides, while xunit collects the tests, whether a backend case will run or be reported as
 * skipped. Xunit finds the discoverer through the type name written in BackendFactAttribute and
 * calls Discover, which returns one test case for the method.
 */
using Xunit.Abstractions;
using Xunit.Sdk;

namespace Ruvo.Engine.Tests;

/// <summary>Finds <see cref="BackendFactAttribute"/> cases: plain cases, or skipped ones in a window class without a
/// display.</summary>
public sealed class BackendFactDiscoverer(IMessageSink diagnosticMessageSink) : IXunitTestCaseDiscoverer
{
    public IEnumerable<IXunitTestCase> Discover(ITestFrameworkDiscoveryOptions discoveryOptions, ITestMethod testMethod, IAttributeInfo factAttribute)
    {
        var display = discoveryOptions.MethodDisplayOrDefault();
        var displayOptions = discoveryOptions.MethodDisplayOptionsOrDefault();
        // Looks at the class the case is collected for, not the abstract class declaring the
        // method, so the same method can be skipped in the window subclass and still run in the
        // headless one.
        var needsWindow = testMethod.TestClass.Class.GetCustomAttributes(typeof(WindowClassAttribute)).Any();
        IXunitTestCase testCase = needsWindow && !RaylibBackend.DisplayAvailable
            ? new WindowlessTestCase(diagnosticMessageSink, display, displayOptions, testMethod)
            : new XunitTestCase(diagnosticMessageSink, display, displayOptions, testMethod);
        return [testCase];
    }

    /// <summary>A window case on a machine without a display.</summary>
    public sealed class WindowlessTestCase : XunitTestCase
    {
        /// <summary>
        /// Xunit needs a constructor without parameters to recreate a serialised test case.
        /// </summary>
        [Obsolete("for deserialisation only")]
        public WindowlessTestCase()
        {
        }

        public WindowlessTestCase(IMessageSink sink, TestMethodDisplay display, TestMethodDisplayOptions displayOptions, ITestMethod testMethod)
            : base(sink, display, displayOptions, testMethod)
        {
        }

        /// <summary>
        /// Xunit treats a reason that is not null as an order to skip, so the test body does not
        /// run.
        /// </summary>
        protected override string GetSkipReason(IAttributeInfo factAttribute) =>
            "no display (./ruvo test runs window tests under Xvfb)";
    }
}
