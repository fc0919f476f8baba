#!/usr/bin/env bash
# Times two builds of the benchmarks against each other: OLD and NEW are two checkouts (git worktrees) of the
# repository, each benchmark run pinned to one core, the two taken in turn for ROUNDS rounds so that whatever else the
# machine does falls on both alike. Prints each configuration's median per round, the median over the rounds and
# NEW / OLD (below 1.00: NEW is faster).
#
#   bench/pair.sh OLD_DIR NEW_DIR [ROUNDS] [FILTER...]
#
# ROUNDS defaults to 4, FILTER to '*FightFrame*' '*HeroWave*'. CORE (default 4) is the core the runs are pinned to;
# SKIP_BUILD=1 uses the Release builds already there; OUT (default a new folder under /tmp) keeps every run's log.
# RUNTIME (space-separated NAME=VALUE pairs, none by default: as the game runs) is set for both builds' benchmark
# processes; RUNTIME=DOTNET_TieredPGO=0 runs them without the runtime's profile-guided recompiling. Both builds must
# time the same frames: before timing, each build's fight and hero batches print the digest they ended on, and the
# run stops unless the two agree (DIGESTS=differ goes on).
set -euo pipefail

if [ $# -lt 2 ]; then
    sed -n '2,14p' "$0" | sed 's/^# \{0,1\}//'
    exit 2
fi
OLD=$(cd "$1" && pwd)
NEW=$(cd "$2" && pwd)
ROUNDS=${3:-4}
shift $(( $# < 3 ? $# : 3 ))
FILTERS=("$@")
[ ${#FILTERS[@]} -gt 0 ] || FILTERS=('*FightFrame*' '*HeroWave*')
CORE=${CORE:-4}
# As the game runs: the benchmarks warm up until the runtime has settled on its optimised code (bench/README.md).
RUNTIME=${RUNTIME-}
ENVARGS=()
for kv in $RUNTIME; do ENVARGS+=(--envVars "${kv%%=*}:${kv#*=}"); done
OUT=${OUT:-$(mktemp -d /tmp/lawan-pair.XXXXXX)}
mkdir -p "$OUT"

if [ "${SKIP_BUILD:-0}" != 1 ]; then
    for dir in "$OLD" "$NEW"; do
        echo "building $dir" >&2
        (cd "$dir" && dotnet build -c Release bench/Lawan.Bench.csproj -v q -nologo > "$OUT/build-$(basename "$dir").log")
    done
fi

# A checkout made of an older commit runs that commit's benchmark, whose batches may time other frames than NEW's
# (a fight run on from batch to batch instead of started over); a fight that changed between the two builds times
# other frames too. Each build's batches print the digest they all ended on, one line a benchmark.
digests() {
    local dir=$1 c
    for c in "true false" "false false" "true true" "false true"; do
        set -- $c
        printf 'fight frame, computer %s, challenge %s: ' "$1" "$2"
        (cd "$dir" && env $RUNTIME taskset -c "$CORE" dotnet bench/bin/Release/net10.0/Lawan.Bench.dll --profile fight \
            --computer "$1" --challenge "$2" --frames 300 2>&1 | grep -o 'every one ended on [0-9A-F]*\|batch [0-9]* ended elsewhere than the first' || echo "no digest")
    done
    printf 'hero wave fight frame: '
    (cd "$dir" && env $RUNTIME taskset -c "$CORE" dotnet bench/bin/Release/net10.0/Lawan.Bench.dll --profile hero \
        --frames 20 2>&1 | grep -o 'every one ended on [0-9A-F]*\|batch [0-9]* ended elsewhere than the first' || echo "no digest")
    printf 'placing a wave of three: '
    (cd "$dir" && env $RUNTIME taskset -c "$CORE" dotnet bench/bin/Release/net10.0/Lawan.Bench.dll --profile wave \
        --frames 3 2>&1 | grep -o 'every one ended on [0-9A-F]*\|placing [0-9]* placed another wave than the first' || echo "no digest")
}
echo "digests of both builds' batches" >&2
digests "$OLD" > "$OUT/digests-old.txt"
digests "$NEW" > "$OUT/digests-new.txt"
if ! cmp -s "$OUT/digests-old.txt" "$OUT/digests-new.txt"; then
    paste -d '\n' "$OUT/digests-old.txt" "$OUT/digests-new.txt" | sed 'N; s/\n/\n    new: /; s/^/old: /' >&2
    if grep -q 'no digest' "$OUT/digests-old.txt" "$OUT/digests-new.txt"; then
        echo "a build's benchmark does not end its batches on one digest: copy NEW's benchmarks into OLD's bench/ (bench/README.md)" >&2
        exit 1
    fi
    if [ "${DIGESTS:-}" != differ ]; then
        echo "the two builds' batches end elsewhere, so they time other frames (DIGESTS=differ times them all the same)" >&2
        exit 1
    fi
fi

# One benchmark run: its summary rows as "key<TAB>median in us<TAB>allocated".
run() {
    local dir=$1 tag=$2 filter=$3 log=$OUT/$2.log
    (cd "$dir" && taskset -c "$CORE" dotnet bench/bin/Release/net10.0/Lawan.Bench.dll --filter "$filter" --job short \
        "${ENVARGS[@]}" --artifacts "$OUT/$tag" > "$log" 2>&1) || { echo "run failed, see $log" >&2; exit 1; }
    # a benchmark that threw (its warm-up never settling, a batch ending elsewhere) still leaves the runner's exit 0,
    # its row NA, which would be read as 0 us and taken into the medians
    if grep -q '^|.*| *NA |' "$log"; then echo "a benchmark failed (NA in its row), see $log" >&2; exit 1; fi
    awk -F'|' '
        function us(v,  n, u) { n = v; gsub(/[^0-9.]/, "", n); u = v; gsub(/[0-9., ]/, "", u)
            return u == "ns" ? n / 1000 : u == "ms" ? n * 1000 : u == "s" ? n * 1e6 : n }
        function trim(s) { gsub(/^ +| +$/, "", s); return s }
        /^\| *Method/ { for (i = 2; i < NF; i++) { h = trim($i); col[h] = i; hdr[i] = h; if (h == "Mean") mean = i } next }
        /^\|[-: |]+$/ { next }
        /^\|/ && mean { key = ""; for (i = 2; i < mean; i++) if (hdr[i] != "Job" && hdr[i] != "EnvironmentVariables") key = key (key == "" ? "" : " ") trim($i)
            printf "%s\t%.3f\t%s\n", key, us($col["Median"]), trim($col["Allocated"]) }
    ' "$log"
}

for r in $(seq 1 "$ROUNDS"); do
    for f in "${FILTERS[@]}"; do
        name=$(echo "$f" | tr -cd 'A-Za-z0-9')
        # the build that goes first changes every round
        if [ $((r % 2)) -eq 1 ]; then order="old new"; else order="new old"; fi
        for side in $order; do
            dir=$OLD; [ "$side" = new ] && dir=$NEW
            echo "round $r $side $f" >&2
            run "$dir" "$side-$name-$r" "$f" | sed "s/^/$side\t$r\t/" >> "$OUT/rows.tsv"
        done
    done
done

awk -F'\t' '
    function median(s,  a, n, i, j, t) { n = split(s, a, " ")
        for (i = 1; i <= n; i++) for (j = i + 1; j <= n; j++) if (a[j] + 0 < a[i] + 0) { t = a[i]; a[i] = a[j]; a[j] = t }
        return n % 2 ? a[(n + 1) / 2] : (a[n / 2] + a[n / 2 + 1]) / 2 }
    { v[$1, $3] = v[$1, $3] (v[$1, $3] == "" ? "" : " ") $4; if (!($3 in seen)) { seen[$3] = 1; keys[++k] = $3 }
      if (index(" " bytes[$1, $3] " ", " " $5 " ") == 0) bytes[$1, $3] = bytes[$1, $3] (bytes[$1, $3] == "" ? "" : " ") $5 }
    END {
        printf "%-50s %-34s %-34s %9s %9s %6s %s\n", "benchmark (us, median per round)", "old", "new", "old med", "new med", "ratio", "bytes a frame old / new, every round"
        for (i = 1; i <= k; i++) { key = keys[i]; mo = median(v["old", key]); mn = median(v["new", key])
            printf "%-50s %-34s %-34s %9.3f %9.3f %6.2f %s / %s\n", key, v["old", key], v["new", key], mo, mn, (mo > 0 ? mn / mo : 0),
                bytes["old", key], bytes["new", key] }
    }' "$OUT/rows.tsv" | tee "$OUT/summary.txt"
echo "logs in $OUT" >&2
