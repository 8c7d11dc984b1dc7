/*
 * Reports one failed resource, with parentId naming the requested bundle.
 */
namespace RuvoBundle;

public delegate void BundleLoadFailHandler(string parentId, string path, string error);
