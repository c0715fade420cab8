/*
 * Checks the sign-in arithmetic on both sides, first against published values and then by letting
 * the client and server code talk to each other. The constants hold one complete published
 * exchange, and the first two tests run each side's functions on it. The later tests use the
 * default group to play a whole exchange with a right and a wrong password, and to show which
 * server values the client turns down.
 */
using System.Numerics;
using System.Security.Cryptography;
using FreeKick.Client.Services;
using FreeKick.Sandbox.Identity;
using FreeKick.Sandbox.Tests.Support;

namespace FreeKick.Sandbox.Tests.Identity;

/// <summary>The client and server halves of SRP-6a against RFC 5054's known answers, and against each other.</summary>
public sealed class SrpVectorTests
{
    // RFC 5054, Appendix B: the 1024-bit group, g = 2, SHA-1.
    private const string N1024 =
        "EEAF0AB9ADB38DD69C33F80AFA8FC5E86072618775FF3C0B9EA2314C9C256576D674DF7496EA81D3383B4813D692C6E0E0D5D8E250B98BE4" +
        "8E495C1D6089DAD15DC7D7B46154D6B6CE8EF4AD69B15D4982559B297BCF1885C529F566660E57EC68EDBC3C05726CC02FD4CBF4976EAA9A" +
        "FD5138FE8376435B9FC61D2FC0EB06E3";
    private const string I = "alice";
    private const string P = "password123";
    private const string Salt = "BEB25379D1A8581EB5A727673A2441EE";
    private const string K = "7556AA045AEF2CDD07ABAF0F665C3E818913186F";
    private const string X = "94B7555AABE9127CC58CCF4993DB6CF84D16C124";
    private const string V =
        "7E273DE8696FFC4F4E337D05B4B375BEB0DDE1569E8FA00A9886D8129BADA1F1822223CA1A605B530E379BA4729FDC59F105B4787E5186F5" +
        "C671085A1447B52A48CF1970B4FB6F8400BBF4CEBFBB168152E08AB5EA53D15C1AFF87B2B9DA6E04E058AD51CC72BFC9033B564E26480D78" +
        "E955A5E29E7AB245DB2BE315E2099AFB";
    /// <summary>
    /// The two secret exponents are normally random. Fixing them makes the public values and the
    /// session key reproducible.
    /// </summary>
    private const string SecretA = "609B1D240636B8B6D926FB433B3547D03FEBAABB03100F7C39CE2C8A727D8D1E";
    private const string SecretB = "E48C8FF9F4845A91B3092CBF2410D9C15C1A48707967FD8C2D9520B4C3ADF72E";
    private const string A =
        "61D5E490F6F1B79547B0704C436F523DD0E560F0C64115BB72557EC44352E8903211C04692272D8B2D1A5358A2CF1B6E0BFCF99F921530EC" +
        "8E39356179EAE45E42BA92AEACED825171E1E8B9AF6D9C03E1327F44BE087EF06530E69F66615261EEF54073CA11CF5858F0EDFDFE15EFEA" +
        "B349EF5D76988A3672FAC47B0769447B";
    private const string B =
        "BD0C61512C692C0CB6D041FA01BB152D4916A1E77AF46AE105393011BAF38964DC46A0670DD125B95A981652236F99D9B681CBF87837EC99" +
        "6C6DA04453728610D0C6DDB58B318885D7D82C7F8DEB75CE7BD4FBAA37089E6F9C6059F388838E7A00030B331EB76840910440B1B27AAEAE" +
        "EB4012B7D7665238A8E3FB004B117B58";
    private const string U = "CE38B9593487DA98554ED47D70A7AE5F462EF019";
    private const string S =
        "B0DC82BABCF30674AE450C0287745E7990A3381F63B387AAF271A10D233861E359B48220F7C4693C9AE12B0A6F67809F0876E2D013800D6C" +
        "41BB59B6D5979B5C00A172B4A2A5903A0BDCAF8A709585EB2AFAFA8F3499B200210DCC1F10EB33943CD67FC88A2F39A4BE5BEC4EC0A3212D" +
        "C346D7E474B29EDE8A469FFECA686E5A";

    private static BigInteger Hex(string hex) => CSrpGroup.FromHex(hex);

    /// <summary>
    /// Verifiers and public values are compared as text here, so the constants are brought into the
    /// client's form: lower case without leading zeros.
    /// </summary>
    private static string Lower(string hex) => hex.ToLowerInvariant().TrimStart('0');

    [Fact]
    public void ClientMatchesTheKnownAnswers()
    {
        // The known answers hold only for this modulus, generator and hash together. With the
        // default group the comparisons would fail.
        var group = new CSrpGroup(N1024, 2, HashAlgorithmName.SHA1);
        var salt = Convert.FromHexString(Salt);
        Assert.Equal(Hex(K), group.K);
        Assert.Equal(Hex(X), CSrpClient.PrivateKey(group, salt, I, P));
        Assert.Equal(Lower(V), CSrpClient.CreateVerifier(group, I, P, salt).Verifier);
        var client = new CSrpClient(group, I, P);
        // Begin has to run before TryAnswer, because the answer needs the secret exponent chosen
        // here.
        Assert.Equal(Lower(A), client.Begin(Hex(SecretA)));
        Assert.Equal(Hex(U), CSrpClient.Scrambler(group, Hex(A), Hex(B)));
        Assert.True(client.TryAnswer(Salt.ToLowerInvariant(), Lower(B), out _));
        // K = H(PAD(S)): a matching key means the premaster secret matched.
        Assert.Equal(group.Digest(group.Pad(Hex(S))), client.SessionKey);
    }

    [Fact]
    public void ServerMatchesTheKnownAnswers()
    {
        var group = new CSrpGroup(N1024, 2, HashAlgorithmName.SHA1);
        var salt = Convert.FromHexString(Salt);
        // Each call gets its inputs from the constants and not from the result of the call before,
        // so a failure points to the one step that is wrong.
        Assert.Equal(Hex(V), Srp6a.Verifier(group, salt, I, P));
        Assert.Equal(Hex(B), Srp6a.ServerPublic(group, Hex(V), Hex(SecretB)));
        Assert.Equal(Hex(S), Srp6a.ServerSecret(group, Hex(A), Hex(V), Hex(U), Hex(SecretB)));
    }

    [Theory]
    [InlineData(SandboxFixture.GoodPassword, true)]
    [InlineData("Secret124", false)]
    public void ClientAndServerAgreeOnBothProofsOnlyForTheRightPassword(string typed, bool agree)
    {
        var group = CSrpGroup.Default;
        // Only the salt and verifier made here reach the server's half below; the typed password
        // is used by the client alone.
        var stored = CSrpClient.CreateVerifier(group, "keeper", SandboxFixture.GoodPassword);
        var salt = CSrpGroup.HexToBytes(stored.Salt);
        var verifier = CSrpGroup.FromHex(stored.Verifier);

        var client = new CSrpClient(group, "keeper", typed);
        var clientPublic = CSrpGroup.FromHex(client.Begin());
        var b = Srp6a.RandomExponent();
        var serverPublic = Srp6a.ServerPublic(group, verifier, b);
        // This succeeds for the wrong password as well. The client cannot notice the mistake
        // itself; it only ends up with another key and therefore another proof.
        Assert.True(client.TryAnswer(stored.Salt, CSrpGroup.ToHex(serverPublic), out var m1));

        // The server's half derives its key from the verifier and its own exponent, and then
        // computes the proof it expects. The scrambler is the same on both sides, because both
        // public values are known to both.
        var u = CSrpClient.Scrambler(group, clientPublic, serverPublic);
        var key = Srp6a.SessionKey(group, Srp6a.ServerSecret(group, clientPublic, verifier, u, b));
        var expected = CSrpClient.ClientProof(group, "keeper", salt, clientPublic, serverPublic, key);
        Assert.Equal(agree, Srp6a.ProofMatches(m1, expected));
        // The server's proof is built on the expected client proof and the server's key. After a
        // wrong password the client holds other values, so it must reject this one too.
        var m2 = CSrpGroup.ToHex(CSrpGroup.ToInteger(Srp6a.ServerProof(group, clientPublic, expected, key)));
        Assert.Equal(agree, client.VerifyServer(m2));
    }

    /// <summary>
    /// Both N and 2N leave no remainder when divided by N. The second case shows that comparing
    /// with zero and N alone would not be enough.
    /// </summary>
    [Theory]
    [InlineData("0")]
    [InlineData("N")]
    [InlineData("2N")]
    [InlineData("not hex")]
    public void ClientRefusesAServerValueThatIsZeroModuloN(string value)
    {
        var group = CSrpGroup.Default;
        var b = value switch
        {
            "N" => CSrpGroup.ToHex(group.N),
            "2N" => CSrpGroup.ToHex(group.N * 2),
            _ => value,
        };
        var client = new CSrpClient(group, "keeper", SandboxFixture.GoodPassword);
        // Starting first makes sure that the refusal is due to the server's value and not to an
        // exchange that was never begun.
        client.Begin();
        Assert.False(client.TryAnswer("80aa", b, out var proof));
        Assert.Equal("", proof);
        // After a refused value there is no agreed key, so the client must not accept a server
        // proof either.
        Assert.False(client.VerifyServer("00"));
    }
}
