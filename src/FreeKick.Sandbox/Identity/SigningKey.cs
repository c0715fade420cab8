using System.Security.Cryptography;
using Microsoft.IdentityModel.Tokens;

namespace FreeKick.Sandbox.Identity;

/// <summary>One RSA key of the provider: its id, as the library signs and checks with it, and its public half for the key set.</summary>
internal sealed record SigningKey(string Id, RsaSecurityKey Key, RSA Rsa);
