/*
 * Reports one loaded resource, with parentId naming the requested bundle.
 */
namespace RuvoBundle;

public delegate void BundleCompleteHandler(string parentId, string path, BundleAsset asset);
