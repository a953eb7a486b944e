/*
 * Reports a usage error, with a message that explains the wrong argument.
 */
namespace Vireo.App;

public sealed class CommandLineException(string message) : Exception(message);
