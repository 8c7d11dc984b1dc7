using Ruvo.Engine;

namespace RuvoBundle;

/// <summary>The end of one asynchronous bundle read: the bundle or null, and the read's message.</summary>
public delegate void BundleReadHandler(AssetBundle? bundle, string message);
