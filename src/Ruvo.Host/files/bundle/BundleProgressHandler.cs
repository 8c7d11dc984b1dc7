/*
 * Carries a bundle's path, its parent's id and a progress number.
 */
namespace RuvoBundle;

public delegate void BundleProgressHandler(string parentId, string path, float progress);
