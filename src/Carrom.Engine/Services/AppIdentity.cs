namespace Carrom.Engine;

/// <summary>Who the application is: its package id, product name and platform name.</summary>
public sealed record AppIdentity(string PackageId, string ProductName, string PlatformName);
