// `ironhold completion bash|zsh`: a script for the shell that asks the game itself, through System.CommandLine's
// [suggest:POSITION] directive, what may come next, so the completions never drift from the options.
namespace Ironhold.Sim.Cli;

public static class CompletionScript
{
    public static readonly string[] Shells = ["bash", "zsh"];

    public const string Usage =
        "usage: ironhold completion bash|zsh\n" +
        "\n" +
        "  Prints a script that completes ironhold's commands, options and their values in the shell:\n" +
        "    bash:  source <(ironhold completion bash)   in ~/.bashrc, or save the script as\n" +
        "           ~/.local/share/bash-completion/completions/ironhold\n" +
        "    zsh:   source <(ironhold completion zsh)    in ~/.zshrc, after compinit\n";

    private const string Bash =
        "# ironhold's completion for bash: source <(ironhold completion bash)\n" +
        "_ironhold_complete()\n" +
        "{\n" +
        "    local IFS=$'\\n' answers\n" +
        "    answers=$(\"${COMP_WORDS[0]}\" \"[suggest:${COMP_POINT}]\" \"${COMP_LINE}\" 2>/dev/null) || return 0\n" +
        "    COMPREPLY=($(compgen -W \"$answers\" -- \"${COMP_WORDS[COMP_CWORD]}\"))\n" +
        "}\n" +
        "complete -o default -F _ironhold_complete ironhold ./ironhold\n";

    private const string Zsh =
        "# ironhold's completion for zsh: source <(ironhold completion zsh), after compinit\n" +
        "_ironhold() {\n" +
        "  local upto=\"${(j: :)words[1,CURRENT]}\"\n" +
        "  local -a answers\n" +
        "  answers=(${(f)\"$(\"${words[1]}\" \"[suggest:${#upto}]\" \"${(j: :)words}\" 2>/dev/null)\"})\n" +
        "  compadd -a answers\n" +
        "  (( ${#answers} )) || _files\n" +
        "}\n" +
        "compdef _ironhold ironhold ./ironhold\n";

    /// <summary>The script for <paramref name="shell"/>, or null for a shell it has none for.</summary>
    public static string? For(string shell) => shell switch
    {
        "bash" => Bash,
        "zsh" => Zsh,
        _ => null,
    };
}
