using Upmerge.Game.Persistence;

namespace Upmerge.Game.Tests.Persistence;

public sealed class TripleDesTests
{
    // Published known answers. With K1 = K2 = K3 Triple DES is single DES, which NIST's validation
    // tests (SP 800-20) use: the variable plaintext, inverse permutation, variable key, permutation
    // and substitution tests; FIPS 81's example block; and SP 800-67's example with three keys.
    [Theory]
    [InlineData("0101010101010101", "8000000000000000", "95F8A5E5DD31D900")]
    [InlineData("0101010101010101", "0000000000000001", "166B40B44ABA4BD6")]
    [InlineData("0101010101010101", "DD7F121CA5015619", "4000000000000000")]
    [InlineData("8001010101010101", "0000000000000000", "95A8D72813DAA94D")]
    [InlineData("0101010101010102", "0000000000000000", "869EFD7F9F265A09")]
    [InlineData("1046913489980131", "0000000000000000", "88D55E54F54C97B4")]
    [InlineData("7CA110454A1A6E57", "01A1D6D039776742", "690F5B0D9A26939B")]
    [InlineData("0131D9619DC1376E", "5CD54CA83DEF57DA", "7A389D10354BD271")]
    [InlineData("0123456789ABCDEF", "4E6F772069732074", "3FA40E8A984D4815")]
    public void Single_DES_known_answers_hold_with_three_equal_keys(string key, string plain, string cipher) =>
        AssertEnciphersAndDeciphers(key + key + key, plain, cipher);

    [Theory]
    [InlineData("5468652071756663", "A826FD8CE53B855F")] // "The qufc"
    [InlineData("6B2062726F776E20", "CCE21C8112256FE6")] // "k brown "
    [InlineData("666F78206A756D70", "68D5C05DD9B6B900")] // "fox jump"
    public void The_three_key_example_of_SP_800_67_holds(string plain, string cipher) =>
        AssertEnciphersAndDeciphers("0123456789ABCDEF" + "23456789ABCDEF01" + "456789ABCDEF0123", plain, cipher);

    private static void AssertEnciphersAndDeciphers(string key, string plain, string cipher)
    {
        var tdes = new TripleDes(Convert.FromHexString(key));
        byte[] block = Convert.FromHexString(plain);

        tdes.Encrypt(block);
        Assert.Equal(cipher, Convert.ToHexString(block));
        tdes.Decrypt(block);
        Assert.Equal(plain, Convert.ToHexString(block));
    }
}
