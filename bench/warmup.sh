#!/usr/bin/env bash
# Start and warm-up of a build of the game, in fresh processes, so builds and runtime settings can be compared.
#
#   bench/warmup.sh mission LEVEL COMMAND...
#       A headless mission from launch: 152 s of game time (the briefing and the whole clock), with game seconds
#       per wall second over the whole run (start-up included), over the first and the last 60 s, and for each
#       10 s, and the CPU time of the process (every thread).
#   bench/warmup.sh launch RUNS COMMAND...
#       A windowed launch (needs a display: xvfb-run -a -s "-screen 0 1280x720x24" bench/warmup.sh ...) until
#       the first frame is presented, the median, fastest and slowest of RUNS runs. Options after the command go
#       to the game, say --scene GamePlay --mode mission --level 2.
#
#   bench/warmup.sh mission 2 dotnet out/play/tether-city.dll                       # what scripts/play.sh runs
#   bench/warmup.sh mission 10 dotnet src/App/bin/Release/net10.0/tether-city.dll   # the plain build
set -euo pipefail
usage() { sed -n '2,12p' "$0" | sed 's/^# \{0,1\}//' >&2; exit 2; }
[[ $# -ge 3 ]] || usage
mode=$1 count=$2; shift 2
[[ $mode == mission || $mode == launch ]] && [[ $count =~ ^[0-9]+$ ]] || usage
dir=$(mktemp -d); trap 'rm -rf "$dir"' EXIT
now() { date +%s.%N; }

if [[ $mode == launch ]]; then
    printf 'snapshot first\nquit\n' > "$dir/run.txt"
    for ((i = 0; i < count; i++)); do
        rm -rf "$dir/data"
        start=$(now)
        first=""
        while IFS= read -r line; do
            [[ $line == '{'* && -z $first ]] && first=$(now)
        done < <("$@" --data-dir "$dir/data" --script "$dir/run.txt")
        [[ -n $first ]] || { echo "run $((i + 1)) never presented a frame" >&2; exit 1; }
        awk -v a="$start" -v b="$first" 'BEGIN { printf "%.0f\n", (b - a) * 1000 }'
    done | sort -n | awk '{ t[NR] = $1 } END { printf "launch to first frame: median %d ms, fastest %d, slowest %d (%d runs)\n", t[int((NR + 1) / 2)], t[1], t[NR], NR }'
    exit
fi

{
    echo "snapshot 0"
    for t in $(seq 10 10 150); do echo "wait 10"; echo "snapshot $t"; done
    echo "wait 2"; echo "snapshot 152"; echo "quit"
} > "$dir/run.txt"
start=$(now)
stamps=()
while IFS= read -r line; do
    [[ $line == '{'* ]] || continue
    game=$(grep -o '"realTime":[0-9.eE+-]*' <<< "$line" | cut -d: -f2)
    stamps+=("$(now) $game")
done < <("$@" --headless --data-dir "$dir/data" --scene GamePlay --mode mission --level "$count" --script "$dir/run.txt")
game_pid=$!
end=$(now)
wait "$game_pid" || { echo "the game failed (exit code $?)" >&2; exit 1; }
# The shell's "times": its second line is the children's user and system time, as 0m3.498s 0m0.376s.
times > "$dir/times"
cpu=$(tail -1 "$dir/times" | awk '{ n = 0; for (i = 1; i <= 2; i++) { split($i, t, /[ms]/); n += t[1] * 60 + t[2] } print n }')

awk -v start="$start" -v end="$end" -v cpu="$cpu" '
    { wall[NR] = $1; game[NR] = $2 }
    END {
        rate = ""
        for (i = 2; i <= NR; i++) rate = rate sprintf(" %.0f", (game[i] - game[i-1]) / (wall[i] - wall[i-1]))
        printf "launch to the first snapshot %.2f s; whole run %.2f s wall, %.2f s CPU\n", wall[1] - start, end - start, cpu
        printf "game s per wall s: whole %.1f, first 60 s %.1f, last 60 s %.1f\n", game[NR] / (end - start),
            (game[7] - game[1]) / (wall[7] - wall[1]), (game[16] - game[10]) / (wall[16] - wall[10])
        printf "each 10 s:%s\n", rate
    }' <<< "$(printf '%s\n' "${stamps[@]}")"
