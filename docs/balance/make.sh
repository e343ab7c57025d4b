#!/bin/sh
# Plays the sweeps docs/balance.md reads and writes the page from their files, so its figures are always the
# figures of the code and the balance files they name.
#
#   docs/balance/make.sh                  the shipped balance
#   docs/balance/make.sh shipped gentle   the shipped balance, then each other one beside it (a file, or a
#                                         name --balance knows), with a --compare of each against the first
#
# SEEDS (32), LEVELS (100) and JOBS (one per core) size the sweeps. Needs jq and awk. Takes about a minute a
# balance on 16 cores.
set -eu
root=$(cd "$(dirname "$0")/../.." && pwd)
docs="$root/docs/balance"
page="$root/docs/balance.md"
seeds=${SEEDS:-32}
levels=${LEVELS:-100}
jobs=${JOBS:-$(nproc 2>/dev/null || echo 4)}
[ $# -gt 0 ] || set -- shipped
command -v jq >/dev/null || { echo "make.sh: needs jq" >&2; exit 1; }
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT

# Built here, not through ./ironhold: the build stamps the commit into the game, and the launcher rebuilds only
# when a source changed, not when a commit was made.
dotnet build "$root/src/Ironhold.Desktop/Ironhold.Desktop.csproj" -c Release --nologo -v quiet >"$work/build.log" 2>&1 || { cat "$work/build.log" >&2; exit 1; }
game="$root/src/Ironhold.Desktop/bin/Release/net10.0/ironhold.dll"
sim() { dotnet "$game" sim "$@"; }

# A balance's folder name, and the words that select it.
name_of() { if [ "$1" = shipped ]; then echo shipped; else basename "$1" .json; fi; }
balance_args() { if [ "$1" = shipped ]; then :; else printf '%s\n' --balance "$1"; fi; }
# --compare wants a file (or a name --balance knows) on both sides.
compare_arg() { if [ "$1" = shipped ]; then echo "$root/src/Ironhold.Content/Data/balance.json"; else echo "$1"; fi; }
# The file behind a choice, to show what it changes.
file_of() {
  case "$1" in
    shipped) echo "$root/src/Ironhold.Content/Data/balance.json" ;;
    gentle) echo "$root/src/Ironhold.Content/Data/balance-gentle.json" ;;
    *) echo "$1" ;;
  esac
}

# Copies a sweep's combined files (not its run folders) into the docs.
keep() {
  rm -rf "$2"
  mkdir -p "$2"
  for f in "$1"/*; do
    case "$f" in */levels.csv) ;; *) [ -f "$f" ] && cp "$f" "$2/" ;; esac
  done
}

# The first balance is also played by the expert bot, to show how far skill carries a player.
bots_of() { if [ "$1" = "$first" ]; then echo greedy random expert; else echo greedy random; fi; }
first=$1
for b in "$@"; do
  n=$(name_of "$b")
  # shellcheck disable=SC2046
  for bot in $(bots_of "$b"); do
    sim --levels "$levels" --runs "$seeds" --jobs "$jobs" --bot "$bot" $(balance_args "$b") --out "$work/$n/$bot" >/dev/null
    keep "$work/$n/$bot" "$docs/$n/$bot"
  done
  # shellcheck disable=SC2046
  sim --levels 5 --bot idle $(balance_args "$b") --out "$work/$n/idle" >/dev/null
  keep "$work/$n/idle" "$docs/$n/idle"
done
first=$1
for b in "$@"; do
  [ "$b" = "$first" ] && continue
  n=$(name_of "$b")
  sim --compare "$(compare_arg "$first")" "$(compare_arg "$b")" --levels "$levels" --runs "$seeds" --jobs "$jobs" --out "$work/compare-$n" >/dev/null
  keep "$work/compare-$n" "$docs/compare-$n"
done

# --- the page ---------------------------------------------------------------------------------------------
pct() { jq -r "$1 * 100 | round" "$2"; }
# "47 % (44–50)": a band of summary.json in per cent.
band_pct() { jq -r "\"\\($1.median * 100 | round) % (\\($1.low * 100 | round)–\\($1.high * 100 | round))\"" "$2"; }
band() { jq -r "\"\\($1.median | round) (\\($1.low | round)–\\($1.high | round))\"" "$2"; }
# The mean of a levels-summary.csv column over boss levels (1), or over the levels right beside one (0).
first_try() {
  awk -F, -v boss="$2" 'NR > 1 { lv[NR] = $1; b[$1] = $2; f[$1] = $9 }
    END { for (l in b) { beside = (b[l - 1] == 1 || b[l + 1] == 1) && b[l] == 0;
                         if ((boss == 1 && b[l] == 1) || (boss == 0 && beside)) { s += f[l]; c++ } }
          if (c) printf "%.0f %%", 100 * s / c; else printf "-" }' "$1"
}
# The first level's median attempts before it, or "-" when no run reached it.
reach() { awk -F, -v lv="$2" 'NR > 1 && $1 == lv { print $25; found = 1 } END { if (!found) print "-" }' "$1"; }

s0="$docs/$(name_of "$first")/greedy/summary.json"
commit=$(jq -r .commit "$s0")
version=$(jq -r .version "$s0")

{
cat <<EOF
# Balance, read from the bot

<!-- Written by docs/balance/make.sh from the sweeps it plays: edit the script, not this page, and run it again. -->

The numbers of the battle live in \`src/Ironhold.Content/Data/balance.json\`. This page is what the headless bot
makes of them, written by \`docs/balance/make.sh\` from the files of the sweeps it plays, so it cannot go stale:
run it again after a change and the page, its tables and its charts follow. Each balance is played by two bots
(the first also by the expert bot, below), $seeds seeds × $levels attempts each (retries count as attempts), and by the
idle bot for 5 attempts:

\`\`\`
ironhold sim --levels $levels --runs $seeds --bot greedy [--balance FILE] --out DIR
ironhold sim --levels $levels --runs $seeds --bot random [--balance FILE] --out DIR
ironhold sim --levels 5 --bot idle [--balance FILE] --out DIR
\`\`\`

These figures come from version $version, commit \`$commit\`; every \`summary.json\` and every chart names the
balance file and its SHA-256 beside the commit, so a chart that has wandered off still says what it shows.

**The level column** is the number on the level strip (关卡 N). A fresh profile starts where the tutorial's end
leaves a new player: the tutorial is level 1, so the sim's first attempt is at level 2, with the boss on every
fifth level (5, 10, 15…), as on the player's road.

## The figures

| balance | bot | win rate (median of seeds, 10–90 %) | level reached | first loss at level | longest losing streak (median, worst seed) | win rate right after a loss | stuck attempts |
|---|---|---|---|---|---|---|---|
EOF
for b in "$@"; do
  n=$(name_of "$b")
  for bot in $(bots_of "$b"); do
    s="$docs/$n/$bot/summary.json"
    echo "| $n ($(jq -r '.balance.sha256[0:12]' "$s")) | $bot | $(band_pct .win_rate "$s") | $(band .highest_level "$s") | $(band .first_loss_level "$s") | $(jq -r '.longest_losing_streak.median | round' "$s"), $(jq -r .worst_losing_streak "$s") | $(pct .win_rate_after_a_loss "$s") % | $(jq -r .stuck "$s") |"
  done
  s="$docs/$n/idle/summary.json"
  echo "| $n | idle | $(pct .win_rate "$s") % | $(jq -r .highest_level "$s") | $(jq -r '.first_loss_level // "-"' "$s") | $(jq -r .losses "$s") of $(jq -r .levels_played "$s") lost | - | $(jq -r .stuck "$s") |"
done
cat <<EOF

| balance | first-try win rate, mean of the boss levels | of the levels beside a boss | attempts before level 10 (median) | before level 20 | before level 30 |
|---|---|---|---|---|---|
EOF
for b in "$@"; do
  n=$(name_of "$b")
  c="$docs/$n/greedy/levels-summary.csv"
  echo "| $n, greedy | $(first_try "$c" 1) | $(first_try "$c" 0) | $(reach "$c" 10) | $(reach "$c" 20) | $(reach "$c" 30) |"
done
n=$(name_of "$first")
cat <<EOF

## Level by level

\`levels-summary.csv\` (beside \`levels.csv\`, for one run and for a sweep) gathers every attempt at a level
across the seeds: attempts to clear it (over the runs that cleared it), the first-try win rate, where it was lost
(in the wave or to the boss, how many seconds in, with how many kills), the pace of the fight, the money, and how
long a player takes to get there. These are the charts of the greedy bot with the $n balance; the sweep's other
charts (\`health-vs-dps.png\`, \`coins-crystals.png\`, \`outcome.png\`) keep the attempt on the x axis.

**How hard is each level, and are bosses walls?** The bars are the median attempts to clear, purple on boss
levels; the line is the share of seeds that won the level at their first try. A boss should dip the line without
towering over its neighbours for many attempts.

![Attempts to clear and first-try win rate](balance/$n/greedy/levels-clear.png)

**Where are levels lost?** Red is a loss in the wave (an enemy reached the fail line before the boss came),
purple a loss to the boss. The markers say how many seconds into the level the loss came and with how many
kills: early losses with few kills mean the board was too weak from the start, late ones that the wave outran it.

![Where the levels are lost](balance/$n/greedy/levels-losses.png)

**Does the board keep up?** The red line is how many seconds the whole board's fire needs for one enemy
(its health over the board's damage per second); the grey line is the gap between two releases. While red stays
under grey the board kills each enemy before the next arrives; above it, enemies pile up. On boss levels the
purple point is the board's fire needed for the boss, the green one how long the boss actually stood on the road
in the attempts won, and the dash its walk window, from its landing to the fail line: a boss whose points sit
near or above its dash is a coin toss.

![Board fire against the spawn gap, boss kill time against its walk window](balance/$n/greedy/levels-pace.png)

**What does a level pay and cost?** Coins and crystals earned (the level-start grant, kills, the victory panel)
and spent (towers, boosts, upgrades), summed over a run's attempts at the level, median of the runs.

![Coins and crystals per level](balance/$n/greedy/levels-money.png)

**How long to get there?** The median minutes of play (game time, retries included) and attempts before the
first attempt at each level.

![Play time to reach each level](balance/$n/greedy/levels-play-time.png)

The random bot's and the idle bot's charts are in \`docs/balance/$n/random/\` and \`docs/balance/$n/idle/\`.

![Enemy health against board damage, greedy bot](balance/$n/greedy/health-vs-dps.png)

## The expert bot

\`--bot expert\` plays as a player who knows the game: it spends its crystals on upgrades (attack speed first, until
a step no longer speeds its strongest tower up), keeps its two strongest towers on the X2 places, merges the pair
that adds the most damage per second, takes what greedy takes and unlocks and uses the skill shop's skills when
they cost no more than its next upgrade; like the others it acts only through presses and drags. On the $n
balance, the same $seeds seeds × $levels attempts:

| bot | win rate (median of seeds, 10–90 %) | level reached |
|---|---|---|
| greedy | $(band_pct .win_rate "$docs/$n/greedy/summary.json") | $(band .highest_level "$docs/$n/greedy/summary.json") |
| expert | $(band_pct .win_rate "$docs/$n/expert/summary.json") | $(band .highest_level "$docs/$n/expert/summary.json") |

The expert wins $(jq -n --slurpfile e "$docs/$n/expert/summary.json" --slurpfile g "$docs/$n/greedy/summary.json" '(($e[0].win_rate.median - $g[0].win_rate.median) * 100) | round') points more than greedy (medians of the seeds).

## Comparing two balances

\`ironhold sim --compare A.json B.json\` plays both files on the same seeds (32 unless \`--runs\` says otherwise;
\`--levels\`, \`--seed\`, \`--bot\`, \`--jobs\` and \`--out\` apply as in a sweep) into \`DIR/a\` and \`DIR/b\`, prints
the win rate of each band of ten levels, the win rate right after a loss, the first-try win rate of boss levels and
of their neighbours, the losing streaks and the attempt that reaches level 30, for both sides with the difference
B − A, and writes the table to \`DIR/compare.txt\` with side-by-side charts (\`compare-bands.png\`,
\`compare-first-try.png\`, \`compare-play-time.png\`).

The 90 % interval of each difference is a **paired bootstrap over the seeds**: a seed's run under A and its run
under B stay together (they face the same random numbers), 2,000 resamples of the seeds with replacement drawn by a
generator with a fixed seed, and the 5th and 95th percentiles of the resampled differences. The same runs therefore
always print the same interval. An interval that holds 0 means the seeds cannot tell the two balances apart on
that line; more seeds narrow it. Rates pool the attempts of the resampled seeds; streaks and the level reached are
means of the seeds.
EOF
for b in "$@"; do
  [ "$b" = "$first" ] && continue
  n=$(name_of "$b")
  a_file=$(file_of "$first"); b_file=$(file_of "$b")
  printf '\n### %s against %s\n\n' "$n" "$(name_of "$first")"
  # The file's own opening comment says why it differs; the lines that differ say what.
  awk 'NR > 1 && /^ *\/\// { sub(/^ *\/\/ ?/, ""); print; next } NR > 1 { exit }' "$b_file"
  printf '\nThe values that differ (%s, then %s):\n\n```diff\n' "$(basename "$a_file")" "$(basename "$b_file")"
  diff -U0 "$a_file" "$b_file" | grep -E '^[-+] ' | grep -vE '^[-+] *//' || true
  printf '```\n\nThe two played side by side:\n\n```\n'

  cat "$docs/compare-$n/compare.txt"
  printf '```\n\n![Win rate by band](balance/compare-%s/compare-bands.png)\n![First-try win rate](balance/compare-%s/compare-first-try.png)\n' "$n" "$n"
done
cat <<'EOF'

## Sweeps beyond one machine

A balance search wants thousands of seeds. `--shard I/N` plays only run k (k = 0 for the first seed) where
k mod N = I, into its own `--out` folder; `ironhold sim merge DIR... --out DIR` then combines the N folders into
the folder the whole sweep writes in one place, the same bytes: the run folders, `levels.csv`,
`levels-summary.csv`, `bands.csv`, `summary.json` and the charts. The files hold nothing of the machine or the
clock (the wall time is printed, not written), and the merge refuses shards of different builds, balance files,
bots, seeds or levels, a shard given twice, or a missing one. Every shard must be built from the same commit.

A Kubernetes Indexed Job gives each pod its index in `JOB_COMPLETION_INDEX` (0 … completions − 1); the shards
write to a shared volume, and `sim merge` runs once they are all done:

```yaml
apiVersion: batch/v1
kind: Job
metadata:
  name: ironhold-sweep
spec:
  completionMode: Indexed
  completions: 16
  parallelism: 16
  template:
    spec:
      restartPolicy: Never
      containers:
        - name: sim
          image: registry.example/ironhold:COMMIT
          command: ["sh", "-c"]
          args:
            - >-
              ironhold sim --levels 100 --runs 4096 --balance /balance/try.json
              --shard "$JOB_COMPLETION_INDEX/16" --out "/results/shard-$JOB_COMPLETION_INDEX"
          volumeMounts:
            - { name: results, mountPath: /results }
            - { name: balance, mountPath: /balance }
      volumes:
        - name: results
          persistentVolumeClaim: { claimName: ironhold-results }
        - name: balance
          configMap: { name: ironhold-balance }
```

then `ironhold sim merge /results/shard-* --out /results/sweep`. With Slurm, a job array numbered from 0 passes
its index in `SLURM_ARRAY_TASK_ID`:

```sh
#!/bin/sh
#SBATCH --job-name=ironhold-sweep
#SBATCH --array=0-15
#SBATCH --cpus-per-task=16
ironhold sim --levels 100 --runs 4096 --jobs "$SLURM_CPUS_PER_TASK" --balance try.json \
  --shard "$SLURM_ARRAY_TASK_ID/16" --out "results/shard-$SLURM_ARRAY_TASK_ID"
```

submitted with `sbatch sweep.sh`, and merged after it with
`sbatch --dependency=afterok:JOBID --wrap 'ironhold sim merge results/shard-* --out results/sweep'`.

## Checking that a change leaves the game as it plays

Every rule that shapes the difficulty is in the file: the towers (damage, reload, what each level fires, the
shortest reload), the waves, the enemy health tiers and the boss factors, the growth of enemy health on a win and
its easing after a loss, the coins (per kill, at a level's start, in the tutorial, the tower price and its step),
the victory, the X2 places, the senior tower's offer, the boosts and the area skills, the road, the gifts, the tasks
and the shops. When the rules moved out of the code into the file, `bench/same-levels.sh` showed that the shipped
file plays exactly as the code did: it plays `ironhold sim --levels 50 --seed 1 --runs 8 --jobs 8` and compares
each run's `levels.csv` byte for byte with a folder the same sweep wrote before the change:

```
$ bench/same-levels.sh before/
run-1: same levels.csv
…
run-8: same levels.csv
all 8 runs play as the reference
```

Make the reference folder (`before/` here) with the same sweep before a change that should not change play (a refactoring, a
rule moved into the file), and run the script after it; a second argument plays a balance file instead of the
shipped one.

## Stuck attempts

An attempt that lasts longer than 900 game seconds (a level takes about a minute) is given up and marked
"stuck" in `levels.csv`, not "lost": the level starts again and the run goes on. Three stuck attempts in a row
stop the run. `summary.json` says what ended a run or a sweep in `stopped_by`: "levels" (every attempt of
`--levels` played), "interrupted" (Ctrl+C) or "stuck", and counts the stuck attempts in `stuck`.

## History: rockets at 90 % of the bullet damage

One number was changed after the first sweeps: **a rocket deals 90 % of its level's bullet damage instead of
60 %** (the `rocket_damage` column of the tower table; levels 7–9 fire rockets, 10–12 rockets and a bullet).
With 60 %, from level 11 on, a rocket tower turned the board's damage into only 0.8 of it per second while
enemies came every 2 s and took about 2.3 s to kill: greedy play stalled around level 16 and lost 33 times to a
boss it could not bring down in time. Measured then with eight seeds × 50 attempts (on an older sim that started
on a profile without "Level"): greedy's win rate went from 38 % to 49 % and its level reached from 21 to 26, and
its boss losses from 33 to 0. The charts of that "before" sweep:

![Before: greedy, rockets at 60 %](balance/before/greedy-health-vs-dps.png)
![Before: greedy outcome, rockets at 60 %](balance/before/greedy-outcome.png)
EOF
} > "$page"
echo "wrote $page"
