namespace FurnitureFactory.Packager;

/// <summary>A package that cannot be made; the message is one line for standard error.</summary>
internal sealed class PackageException(string message) : Exception(message);
