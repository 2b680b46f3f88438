#!/usr/bin/env bash
# Runs the game and a bare Raylib program side by side under the current display and prints the
# ratios of their medians: start-up to the first drawn title frame, steady CPU time per frame, and
# peak resident memory. Targets: start-up within 1.3 x, frame time within 1.5 x, memory within
# 1.5 x plus the pictures on screen.
#
#   benchmarks/run.sh                 # under a desktop session
#   xvfb-run -a benchmarks/run.sh     # without one
#   RUNS=9 benchmarks/run.sh          # more runs (default 5)
#
# Both programs are built in Release. The game gets a fresh data folder and a fresh raster cache;
# one unmeasured run of each fills the caches first (the game's cold start is printed too), so the
# measured runs are second starts, as a player's are.
set -euo pipefail

here="$(cd "$(dirname "${BASH_SOURCE[0]}")" && pwd)"
root="$(cd "$here/.." && pwd)"
runs="${RUNS:-5}"

if [[ -z "${DISPLAY:-}" && -z "${WAYLAND_DISPLAY:-}" ]]; then
    echo "No display found: run under a desktop session or as: xvfb-run -a benchmarks/run.sh" >&2
    exit 1
fi

echo "Building (Release)..."
dotnet build -c Release -v quiet -nologo "$root/src/FourDoors/FourDoors.csproj" >/dev/null
dotnet build -c Release -v quiet -nologo "$here/Bare/Bare.csproj" >/dev/null
game="$root/src/FourDoors/bin/Release/net10.0/FourDoors.dll"
bare="$here/Bare/bin/Release/net10.0/Bare.dll"

work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT
export XDG_CACHE_HOME="$work/cache"

# One run: prints its key=value lines; fails the whole script if the program does not report.
measure() {
    local out
    out="$(FOUR_DOORS_BENCH=frames FOUR_DOORS_BENCH_T0="$(date +%s%N)" timeout 120 dotnet "$@" 2>/dev/null)" || true
    if ! grep -q '^peak_rss_mib=' <<<"$out"; then
        echo "no benchmark figures from: dotnet $*" >&2
        exit 1
    fi
    echo "$out"
}

value() { sed -n "s/^$1=//p"; }

median() { sort -g | awk '{ v[NR] = $1 } END { if (NR % 2) print v[(NR + 1) / 2]; else printf "%.3f\n", (v[NR / 2] + v[NR / 2 + 1]) / 2 }'; }

cold="$(measure "$game" --data-dir "$work/data")"
measure "$bare" >/dev/null
echo "Game, cold caches: first frame $(value first_frame_ms <<<"$cold") ms, peak $(value peak_rss_mib <<<"$cold") MiB"

: >"$work/bare.txt"
: >"$work/game.txt"
for ((i = 1; i <= runs; i++)); do
    measure "$bare" >>"$work/bare.txt"
    measure "$game" --data-dir "$work/data" >>"$work/game.txt"
    echo "  run $i of $runs done"
done

printf '\n%-22s %12s %12s %8s %8s\n' "median of $runs runs" "bare" "game" "ratio" "target"
report() {
    local key="$1" label="$2" target="$3" b g
    b="$(value "$key" <"$work/bare.txt" | median)"
    g="$(value "$key" <"$work/game.txt" | median)"
    awk -v l="$label" -v b="$b" -v g="$g" -v t="$target" 'BEGIN { printf "%-22s %12.3f %12.3f %8.2f %8s\n", l, b, g, (b > 0 ? g / b : 0), t }'
}
report first_frame_ms "start-up (ms)" "1.3"
report cpu_ms_per_frame "CPU per frame (ms)" "1.5"
report peak_rss_mib "peak memory (MiB)" "1.5+pics"
